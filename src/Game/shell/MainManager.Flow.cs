using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

// One step of the tournament at a time, from the title menu to the end popup.
public partial class MainManager
{
    /// <summary>Corner buttons hidden by the end popup, shown again by the next tournament.</summary>
    private readonly List<GameObject> _hiddenByEndPopup = new();

    public void PlayNext()
    {
        Log.Info("PlayNext: " + NumberText.Of(iMatchIndex));
        PlayClickSound();
        switch (Flow.Next(new FlowPosition(m_GameState, bShowResults, bPlayMatch, bEndGame, Screens.OnView)))
        {
            case FlowStep.MatchCard:
                SetView();
                bPlayMatch = false;
                ShowMatch();
                break;
            case FlowStep.TeamChoice:
                m_GameState = GameState.ChooseTeam;
                SetView();
                break;
            case FlowStep.GroupDraw:
                m_GameState = GameState.Groups;
                SetView();
                SetGroups();
                bPlayMatch = true;
                break;
            case FlowStep.MatchdayResults:
                if (lblNext != null) lblNext.Text = strLastResult;
                EnterMyResult();
                PlayOtherTeams();
                bShowResults = false;
                m_GameState = TournamentFlow.AfterMatchday(iMatchIndex);
                if (m_GameState != GameState.Groups) Log.Info("END OF GROUP MATCHES");
                ShowGroups();
                break;
            case FlowStep.NextMatchday:
                if (lblNext != null) lblNext.Text = strNextMatches;
                iMatchIndex += TournamentFlow.MatchdayStep;
                bShowResults = true;
                bPlayMatch = true;
                ShowGroups();
                break;
            case FlowStep.Interlude:
                var interlude = Flow.InterludeAfter(TournamentFlow.FinishedBefore(m_GameState));
                Log.Info("Interlude: " + interlude);
                Screens.Replace(interlude);
                break;
            case FlowStep.KnockoutDraw:
                DrawKnockoutRound(m_GameState);
                if (m_GameState == GameState.Round16 && !bPlayoff)
                {
                    Log.Info("GameOver!");
                    GameOver(false);
                    return;
                }
                SetView();
                bShowResults = true;
                bPlayMatch = true;
                ShowRound(m_GameState);
                break;
            case FlowStep.KnockoutResults:
                KnockoutResult(m_GameState);
                break;
            case FlowStep.FinalResult:
                var heading = Screens[TournamentScreen.Final]?.FindLabel(MenuNames.GroupLabel);
                if (heading != null) heading.Text = strResult;
                EnterMyResult();
                if (LostMyMatch())
                {
                    ShowFinal();
                    bEndGame = true;
                    Invoke(nameof(ShowGameOver), 1f);
                }
                else GameOver(true);
                break;
        }
    }

    /// <summary>From the team choice back to the title; the tournament starts only with a team.</summary>
    public void BackToTitle()
    {
        // Ignored outside the team choice, so the back key cannot throw away a tournament that has
        // begun.
        if (m_GameState != GameState.ChooseTeam || bPlayMatch) return;
        Log.Info("BackToTitle");
        PlayClickSound();
        m_GameState = GameState.Menu;
        SetView();
    }

    private void DrawKnockoutRound(GameState stage)
    {
        switch (stage)
        {
            case GameState.Round16: SetRound16(); break;
            case GameState.Quarter: SetQuarter(); break;
            case GameState.Semi: SetSemi(); break;
            case GameState.Final: SetFinal(); break;
        }
    }

    /// <summary>Fills the bracket screen of a knockout stage.</summary>
    public void ShowRound(GameState stage)
    {
        switch (stage)
        {
            case GameState.Round16: ShowRound16(); break;
            case GameState.Quarter: ShowQuarter(); break;
            case GameState.Semi: ShowSemi(); break;
            case GameState.Final: ShowFinal(); break;
        }
    }

    private void KnockoutResult(GameState stage)
    {
        EnterMyResult();
        PlayOtherTeams2();
        if (LostMyMatch())
        {
            ShowRound(stage);
            bEndGame = true;
            Invoke(nameof(ShowGameOver), 1f);
        }
        else
        {
            bShowResults = false;
            m_GameState = TournamentStages.After(stage);
            ShowRound(stage);
        }
    }

    private bool LostMyMatch() => m_MyMatch != null && m_MyMatch.team1_goal < m_MyMatch.team2_goal;

    private void EnterMyResult()
    {
        if (m_MyMatch != null) SetMatchScore(m_MyMatch);
    }

    /// <summary>The order of the tournament's steps.</summary>
    public TournamentFlow Flow { get; set; } = TournamentFlow.Standard;

    /// <summary>The menu's screens; the one on view is apart from the round (<see cref="m_GameState"/>).</summary>
    public ScreenStack Screens { get; } = new();

    /// <summary>Which screen is on view now.</summary>
    public TournamentScreen ScreenOnView => Screens.OnView;

    /// <summary>Shows the screen of the current state, or nothing while a match is about to start.</summary>
    public void SetView()
    {
        Log.Info("SetView: " + m_GameState + " " + bPlayMatch);
        Screens.Replace(bPlayMatch ? TournamentScreen.None : TournamentFlow.ScreenOf(m_GameState));
    }

    /// <summary>Shows the table or bracket of <paramref name="stage"/> at rest, whatever round is under way.</summary>
    public void ShowStageScreen(GameState stage)
    {
        Log.Info("SetView: " + stage + " " + false);
        Screens.Replace(TournamentFlow.ScreenOf(stage));
    }

    /// <summary>The match card; the match scene loads a second later.</summary>
    public void ShowMatch()
    {
        Screens.Push(TournamentScreen.MatchCard);
        var match = m_MyMatch;
        if (match == null) return;
        if (IsMine(match.team2)) (match.team1, match.team2) = (match.team2, match.team1);
        var card = Screens[TournamentScreen.MatchCard];
        SetFlag(card?.FindSprite(MenuNames.MatchFlag1(1)), match.team1);
        SetFlag(card?.FindSprite(MenuNames.MatchFlag2(1)), match.team2);
        var label = card?.FindLabel(MenuNames.MatchLine(1));
        if (label != null) label.Text = LimitString(match.team1.name) + "   -   " + LimitString(match.team2.name);
        Invoke(nameof(LoadGame), 1f);
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "called by name through Invoke, which looks for an instance method")]
    public void LoadGame() => SceneManager.LoadSceneAsync(GameNames.Scene);

    public void GameOver(bool win)
    {
        TournamentOver = true;
        Invoke(nameof(HideLater), 0.1f);
        SetShown(m_Endpopup, true);
        ShowTournamentNumbers();
        HideCorner(MenuNames.ShareGroup);
        HideCorner(MenuNames.ScoreGroup);
        iScore = TournamentScore.Final(iScore, win);
        if (win)
        {
            if (lblEndResult != null) lblEndResult.Text = strWin;
            SetShown(m_EndEffectObject, true);
        }
        else if (lblEndResult != null) lblEndResult.Text = strLost;
        if (lblEndScore != null) lblEndScore.Text = NumberText.Of(iScore);
        // The best score is written before the save goes: a kill between the two leaves both, never neither.
        KillPoint.Begin("tournament end");
        if (TournamentScore.IsNewBest(iScore, iHighScore))
        {
            Prefs.SetInt("HIGHSCORE", unchecked((int)iScore));
            KillPoint.Pass("best written");
            var notSaved = !Prefs.InScratch && Prefs.Unsaved != null;
            SetShown(m_BestscoreObject, notSaved);
            if (notSaved) TellBestNotSaved();
        }
        else if (iHighScore != 0)
        {
            SetShown(m_BestscoreObject, true);
            if (lblBestScore != null) lblBestScore.Text = strBestScore + NumberText.Of(iHighScore);
        }
        // Then the career, and the save goes last: a kill before it leaves a save the next start finds counted and removes.
        if (TournamentSave.Keeps)
            Career.Count(CareerTournament.Ended(TournamentSave.CurrentId, iSelectedTeam, m_GameState, bPlayoff, win, iScore, EndNumbers ?? TournamentNumbers.Of(Kicks.Finished)));
        KillPoint.Pass("career written");
        TournamentSave.Drop();
        KillPoint.Pass("save removed");
        KillPoint.End();
    }

    /// <summary>The disk refused the new best: the popup says so instead of showing it as kept, and a notice says where it was to go.</summary>
    private void TellBestNotSaved()
    {
        var texts = SaveProblemTexts.For(strLang);
        if (lblBestScore != null) lblBestScore.Text = texts.BestNotSaved;
        var where = Prefs.FilePath ?? "";
        Log.Warning($"The new best score {NumberText.Of(iScore)} could not be saved to {LogText.Outside(where)}: {LogText.Outside(Prefs.Unsaved)}; it is tried again at the next save and at exit");
        PlatformServices.Current.Notices.Post(string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.ScoreNotSaved, where));
    }

    /// <summary>
    /// Invoke calls a method by name without arguments, so the delayed loss needs this wrapper.
    /// </summary>
    public void ShowGameOver() => GameOver(false);

    /// <summary>Hides the tournament screens behind the end popup.</summary>
    public void HideLater()
    {
        // Unless the player has left for the title or a new team choice meanwhile.
        if (TournamentStages.HasMatches(m_GameState)) Screens.Clear();
        SceneLookup.FindOptional(MenuNames.PlayButton)?.SetActive(false);
    }

    private void HideCorner(string name)
    {
        var go = SceneLookup.Find(name);
        if (go == null) return;
        go.SetActive(false);
        // Only objects found and hidden here are remembered, so RestoreCornerButtons shows just
        // those again.
        _hiddenByEndPopup.Add(go);
    }

    // The end popup hides the share and leaderboard corners; without this they would stay
    // hidden through the whole next tournament until its first match reloads the menu.
    private void RestoreCornerButtons()
    {
        foreach (var go in _hiddenByEndPopup) SetShown(go, true);
        _hiddenByEndPopup.Clear();
    }

    private static void SetFlag(SpriteWidget? widget, Team team)
    {
        if (widget != null) widget.SpriteName = team.flag ?? "";
    }
}
