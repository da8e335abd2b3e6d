namespace Pentaro.Engine.Raylib;

/// <summary>
/// Decides when a press and release that raylib never saw (both between two frames) count as a click.
/// The raw events come on a connection of their own and can be read before the window's own events of
/// the same moment, the pointer's move to the click among them. So a click is let through only one
/// frame after its raw events arrived, when the window's events up to it have been read and the
/// pointer stands where the click was.
/// </summary>
internal sealed class QuickClickGate
{
    private int _presses, _releases;

    /// <param name="presses">Raw presses read since the last frame.</param>
    /// <param name="releases">Raw releases read since the last frame.</param>
    /// <param name="windowSeesButton">Whether raylib saw the button this frame: then it has the clicks.</param>
    /// <param name="focused">Whether the window has the focus: clicks elsewhere are not ours.</param>
    /// <returns>Whether a quick click is to be delivered this frame.</returns>
    public bool Update(int presses, int releases, bool windowSeesButton, bool focused)
    {
        if (windowSeesButton || !focused)
        {
            _presses = _releases = 0;
            return false;
        }
        var ready = _presses > 0 && _releases > 0;
        if (ready)
        {
            _presses = presses;
            _releases = releases;
            return true;
        }
        _presses += presses;
        _releases += releases;
        return false;
    }
}
