using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The platform's message box, drawn in the game window as a <see cref="MessageBoxPanel"/>.</summary>
public sealed class InWindowMessageBox : IMessageBox
{
    public void Show(string title, string message)
    {
        Log.Info($"Message box: {title}: {message}");
        MessageBoxPanel.Show(title, message);
    }
}
