namespace Pentaro.EndToEnd.Tests;

public sealed partial class GameProcess
{
    /// <summary>
    /// Leaves the input to the test itself: once the window is up, the input script writes "DISPLAY WINDOW-ID XAUTHORITY"
    /// into <paramref name="handoverFile"/> and waits until <paramref name="doneFile"/> exists or the game ends.
    /// </summary>
    public GameProcess HandOverInput(string handoverFile, string doneFile)
    {
        if (handoverFile.Contains('\'') || doneFile.Contains('\'')) throw new ArgumentException("Paths with quotes are not supported.");
        return Line($"echo \"$DISPLAY $WID ${{XAUTHORITY:-}}\" > '{handoverFile}'")
            .Line($"while [ ! -e '{doneFile}' ] && kill -0 \"$game\" 2>/dev/null; do sleep 0.1; done");
    }
}
