namespace Pentaro.Engine;

/// <summary>The system clipboard, for text.</summary>
public interface IClipboard
{
    /// <summary>False when no clipboard could take the text.</summary>
    bool SetText(string text);
}

/// <summary>A clipboard inside the process: the default, and what tests read.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
