using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>The window's own clipboard (raylib's, through the system's window toolkit); needs an open window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        if (!IsWindowReady()) return false;
        SetClipboardText(text);
        // Read back: a clipboard the system did not give us says so here.
        return GetClipboardText_() == text;
    }
}
