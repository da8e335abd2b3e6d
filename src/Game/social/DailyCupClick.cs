using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// DAILY CUP on the title. The day's cup must start from the game's first scene with the day's seed
/// (that is what the server re-plays), so the game ends this run with <see cref="ExitCode"/> and the
/// launcher starts the day's cup at once.
/// </summary>
public sealed class DailyCupClick : Component, IClickHandler
{
    /// <summary>Not a real exit: the launcher starts the Daily Cup on it.</summary>
    public const int ExitCode = 75;

    public void OnClick()
    {
        Log.Info("DailyCupClick");
        if (DailyCupPlay.Running)
        {
            // Already the day's cup: START plays it.
            MainManager.Instance?.PlayNext();
            return;
        }
        Runtime.Require().Quit(ExitCode);
    }
}
