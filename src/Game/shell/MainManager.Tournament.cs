using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

// Tournament state and the team table.
public partial class MainManager
{
    public GameState m_GameState = GameState.Menu;
    public int iSelectedTeam;
    public string? strSelectedTeam;
    public Team? m_MyTeam;
    public Match? m_MyMatch;
    /// <summary>0, 2 or 4: position within each group's six fixtures of the current matchday.</summary>
    public int iMatchIndex;
    public bool bShowResults = true;
    public bool bPlayMatch;
    public bool bPlayoff;
    public bool bEndGame;
    public long iScore;
    public long iHighScore;
    /// <summary>The end popup of this tournament has been shown: <see cref="iScore"/> is final.</summary>
    public bool TournamentOver { get; private set; }
    public Team[] Teams = Array.Empty<Team>();
    public Group[] Groups = Array.Empty<Group>();
    public Match[] Matches = Array.Empty<Match>();
    /// <summary>Name of the system language, set by the localization.</summary>
    public string strLang = "";

    /// <summary>Starts a new tournament from the title menu.</summary>
    public void Init()
    {
        bEndGame = false;
        TournamentOver = false;
        bPlayMatch = false;
        bShowResults = true;
        bPlayoff = false;
        iMatchIndex = 0;
        iScore = 0;
        m_MyMatch = null;
        ForgetKnockoutRounds();
        Kicks.Clear();
        // The group screen keeps its objects across tournaments; a group-stage exit left it on the results.
        if (lblNext != null) lblNext.Text = strNextMatches;
        iHighScore = Prefs.GetInt("HIGHSCORE", 0);
        Log.Info("Highscore: " + NumberText.Of(iHighScore));
        BuildTeamTable();
        m_GameState = GameState.Menu;
        SetView();
        RestoreCornerButtons();
    }

    private void BuildTeamTable()
    {
        Teams = TeamTable.Build(LanguageTexts.For(strLang).TeamNames, TeamFlags);
    }

    internal bool IsMine(Team? t) => t != null && t.name == strSelectedTeam;
    internal bool IsMine(Match m) => IsMine(m.team1) || IsMine(m.team2);
}
