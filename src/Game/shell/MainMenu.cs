using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// "Main menu" on the tournament screens and the pause overlay: back to the title with the tournament kept, so the
/// title offers CONTINUE (a match under way is played again). A recorded run asks first, since leaving ends it: the
/// game then starts again at a plain title (<see cref="LeftRecordedRunExitCode"/>), where a recorded tournament can
/// still be continued, unrecorded.
/// </summary>
public static class MainMenu
{
    /// <summary>Not a real exit: the launcher starts the game again at its title.</summary>
    public const int LeftRecordedRunExitCode = 79;

    public static void Leave()
    {
        Log.Info("Main menu");
        // The question comes in the run and in its re-play alike: both know the run is recorded.
        if (RecordedPlay.Running)
        {
            LeaveRunDialog.Show();
            return;
        }
        BackToTitle();
    }

    /// <summary>Ends a recorded run: what was recorded is written as it is, and the launcher starts the game again at its title.</summary>
    public static void EndRecordedRun()
    {
        Log.Info("Main menu: the recorded run ends here");
        Runtime.Require().Quit(LeftRecordedRunExitCode);
    }

    private static void BackToTitle()
    {
        var manager = MainManager.Existing;
        if (manager == null) return;
        // A two-player match leaves the tournament's save as it was.
        if (TwoPlayerMatch.Current != null) TwoPlayerMatch.End();
        else TournamentSave.KeepForContinue();
        manager.Init();
        if (SceneManager.ActiveSceneName != MenuNames.Scene) SceneManager.LoadScene(MenuNames.Scene);
    }
}
