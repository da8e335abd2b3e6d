namespace Pentaro.Game;

/// <summary>Shows the screen a restored tournament was saved on, as the step that led there had left it.</summary>
public static class TournamentResume
{
    /// <summary>The screen on view at a state at rest: results stay on the screen of the round just played.</summary>
    public static GameState ScreenOf(GameState stage, bool showResults) => (stage, showResults) switch
    {
        (GameState.Round16, false) => GameState.Groups,
        (GameState.Quarter, false) => GameState.Round16,
        (GameState.Semi, false) => GameState.Quarter,
        (GameState.Final, false) => GameState.Semi,
        _ => stage,
    };

    public static void ShowScreen(MainManager mm)
    {
        var stage = mm.m_GameState;
        var playMatch = mm.bPlayMatch;
        var screen = ScreenOf(stage, mm.bShowResults);
        mm.m_GameState = screen;
        mm.bPlayMatch = false;
        mm.SetView();
        mm.m_GameState = stage;
        mm.bPlayMatch = playMatch;
        switch (screen)
        {
            case GameState.Groups:
                if (mm.lblNext != null) mm.lblNext.Text = mm.bShowResults ? mm.strNextMatches : mm.strLastResult;
                mm.ShowGroups();
                break;
            case GameState.Round16: mm.ShowRound16(); break;
            case GameState.Quarter: mm.ShowQuarter(); break;
            case GameState.Semi: mm.ShowSemi(); break;
            case GameState.Final: mm.ShowFinal(); break;
        }
    }
}
