namespace Pentaro.Game;

/// <summary>Shows the screen a restored tournament was saved on, as the step that led there had left it.</summary>
public static class TournamentResume
{
    /// <summary>The stage whose screen is on view at a state at rest: results stay on the screen of the round just played.</summary>
    public static GameState ScreenOf(GameState stage, bool showResults) =>
        !showResults && TournamentStages.IsKnockout(stage) ? TournamentFlow.FinishedBefore(stage) : stage;

    public static void ShowScreen(MainManager mm)
    {
        var screen = ScreenOf(mm.m_GameState, mm.bShowResults);
        mm.ShowStageScreen(screen);
        if (screen == GameState.Groups)
        {
            if (mm.lblNext != null) mm.lblNext.Text = mm.bShowResults ? mm.strNextMatches : mm.strLastResult;
            mm.ShowGroups();
        }
        else mm.ShowRound(screen);
    }
}
