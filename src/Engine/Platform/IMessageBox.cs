namespace Pentaro.Engine;

/// <summary>A modal message with a title, a text and an OK button.</summary>
public interface IMessageBox
{
    void Show(string title, string message);
}

/// <summary>Logs and records the messages; the default until the game installs its in-window box.</summary>
public sealed class LoggingMessageBox : IMessageBox
{
    public List<(string Title, string Message)> Shown { get; } = new();

    public void Show(string title, string message)
    {
        Shown.Add((title, message));
        Log.Info($"Message box: {title}: {message}");
    }
}
