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
        if (bEndGame) return;
        if (bPlayMatch)
        {
            SetView();
            bPlayMatch = false;
            ShowMatch();
            return;
        }

        switch (m_GameState)
        {
            case GameState.Menu:
                m_GameState = GameState.ChooseTeam;
                SetView();
                break;
            case GameState.ChooseTeam:
                m_GameState = GameState.Groups;
                SetView();
                SetGroups();
                bPlayMatch = true;
                break;
            case GameState.Groups when bShowResults:
                if (lblNext != null) lblNext.Text = strLastResult;
                EnterMyResult();
                PlayOtherTeams();
                bShowResults = false;
                if (iMatchIndex == 4)
                {
                    Log.Info("END OF GROUP MATCHES");
                    m_GameState = GameState.Round16;
                }
                ShowGroups();
                break;
            case GameState.Groups:
                if (lblNext != null) lblNext.Text = strNextMatches;
                iMatchIndex += 2;
                bShowResults = true;
                bPlayMatch = true;
                ShowGroups();
                break;
            case GameState.Round16 when !bShowResults:
                SetRound16();
                if (!bPlayoff)
                {
                    Log.Info("GameOver!");
                    GameOver(false);
                    return;
                }
                NextRoundOnView(ShowRound16);
                break;
            case GameState.Quarter when !bShowResults:
                SetQuarter();
                NextRoundOnView(ShowQuarter);
                break;
            case GameState.Semi when !bShowResults:
                SetSemi();
                NextRoundOnView(ShowSemi);
                break;
            case GameState.Final when !bShowResults:
                SetFinal();
                NextRoundOnView(ShowFinal);
                break;
            case GameState.Round16:
                KnockoutResult(ShowRound16, GameState.Quarter);
                break;
            case GameState.Quarter:
                KnockoutResult(ShowQuarter, GameState.Semi);
                break;
            case GameState.Semi:
                KnockoutResult(ShowSemi, GameState.Final);
                break;
            case GameState.Final:
                var heading = SceneLookup.FindLabel(MenuNames.GroupLabel);
                if (heading != null) heading.Text = strResult;
                EnterMyResult();
                if (m_MyMatch != null && m_MyMatch.team1_goal < m_MyMatch.team2_goal)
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
        if (m_GameState != GameState.ChooseTeam || bPlayMatch) return;
        Log.Info("BackToTitle");
        PlayClickSound();
        m_GameState = GameState.Menu;
        SetView();
    }

    private void NextRoundOnView(Action show)
    {
        SetView();
        bShowResults = true;
        bPlayMatch = true;
        show();
    }

    private void KnockoutResult(Action showRound, GameState next)
    {
        EnterMyResult();
        PlayOtherTeams2();
        if (m_MyMatch != null && m_MyMatch.team1_goal < m_MyMatch.team2_goal)
        {
            showRound();
            bEndGame = true;
            Invoke(nameof(ShowGameOver), 1f);
        }
        else
        {
            bShowResults = false;
            m_GameState = next;
            showRound();
        }
    }

    private void EnterMyResult()
    {
        if (m_MyMatch != null) SetMatchScore(m_MyMatch);
    }

    /// <summary>Shows the screen of the current state, or nothing while a match is about to start.</summary>
    public void SetView()
    {
        Log.Info("SetView: " + m_GameState + " " + bPlayMatch);
        if (m_GameState != GameState.Menu) SetShown(m_Menu, false);
        SetShown(m_Teams, false);
        SetShown(m_Groups, false);
        SetShown(m_Round16, false);
        SetShown(m_Quarter, false);
        SetShown(m_Semi, false);
        SetShown(m_Final, false);
        SetShown(m_Match, false);
        if (bPlayMatch) return;
        var screen = m_GameState switch
        {
            GameState.Menu => m_Menu,
            GameState.ChooseTeam => m_Teams,
            GameState.Groups => m_Groups,
            GameState.Round16 => m_Round16,
            GameState.Quarter => m_Quarter,
            GameState.Semi => m_Semi,
            GameState.Final => m_Final,
            _ => null,
        };
        SetShown(screen, true);
    }

    /// <summary>The match card; the match scene loads a second later.</summary>
    public void ShowMatch()
    {
        SetShown(m_Match, true);
        var match = m_MyMatch;
        if (match == null) return;
        if (IsMine(match.team2)) (match.team1, match.team2) = (match.team2, match.team1);
        SetFlag(SceneLookup.FindSprite(MenuNames.MatchFlag1(1)), match.team1);
        SetFlag(SceneLookup.FindSprite(MenuNames.MatchFlag2(1)), match.team2);
        var label = SceneLookup.FindLabel(MenuNames.MatchLine(1));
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

    public void ShowGameOver() => GameOver(false);

    /// <summary>Hides the tournament screens behind the end popup.</summary>
    public void HideLater()
    {
        SetShown(m_Groups, false);
        SetShown(m_Round16, false);
        SetShown(m_Quarter, false);
        SetShown(m_Semi, false);
        SetShown(m_Final, false);
        SceneLookup.FindOptional(MenuNames.PlayButton)?.SetActive(false);
    }

    private void HideCorner(string name)
    {
        var go = SceneLookup.Find(name);
        if (go == null) return;
        go.SetActive(false);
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
