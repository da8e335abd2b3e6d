namespace Pentaro.Engine;

/// <summary>Tries each clipboard in turn until one takes the text.</summary>
public sealed class FirstClipboard(params IClipboard[] clipboards) : IClipboard
{
    public IReadOnlyList<IClipboard> Clipboards { get; } = clipboards;

    public bool SetText(string text)
    {
        foreach (var clipboard in Clipboards)
            if (clipboard.SetText(text)) return true;
        return false;
    }
}
