using System.Globalization;

namespace Pentaro.Game;

/// <summary>
/// The names of the menu scene's objects that scripts, the autoplay bot and the tests find by name.
/// <see cref="MenuScene"/> names its objects from here. The values are kept as they are on purpose.
/// </summary>
public static class MenuNames
{
    public const string Scene = "Menu";

    // Scene roots.
    public const string MusicSource = "MusicSource";
    /// <summary>The menu's script object; its audio source plays the clicks.</summary>
    public const string MenuScript = "MenuScript";
    public const string Backdrop = "Backdrop";
    public const string Canvas = "Canvas";

    // Screens, in creation order (the group screen comes before the brackets and the card, which reuse its names).
    public const string TitleScreen = "Menu";
    public const string TeamsScreen = "Teams";
    public const string GroupsScreen = "Groups";
    public const string Round16Screen = "Round16";
    public const string QuarterScreen = "Quarter";
    public const string SemiScreen = "Semi";
    public const string FinalScreen = "Final";
    public const string MatchCard = "Match";
    public const string Hud = "HUD";
    public const string EndPopup = "Endpopup";
    /// <summary>The tournament screens' way back to the title.</summary>
    public const string MainMenuButton = "btn_main_menu";
    /// <summary>The end popup's line on what becomes of the run.</summary>
    public const string EndRunLine = "Label - End Run";
    /// <summary>The Daily Cup's name and day in the corner of its screens.</summary>
    public const string DailyBadge = "Daily Badge";
    public const string Settings = "Settings";
    public const string Kivo = "KIVO";
    public const string Curtain = "Curtain";

    /// <summary>The bracket screens, first round first.</summary>
    public static readonly IReadOnlyList<string> BracketScreens = new[] { Round16Screen, QuarterScreen, SemiScreen, FinalScreen };

    // Title.
    public const string Title = "title";
    public const string StartButton = "btn_start";
    public const string SettingsButton = "btn_settings";
    public const string ContinueButton = "btn_continue";
    public const string DailyButton = "btn_daily";
    /// <summary>The second row's RECORDS: the Records screen.</summary>
    public const string RecordsButton = "btn_records";
    /// <summary>Escape's faceless button on the title: it opens the quit dialog.</summary>
    public const string QuitAskButton = "btn_quit_ask";
    public const string QuitDialog = "QuitDialog";
    public const string QuitStayButton = "btn_quit_no";
    public const string QuitYesButton = "btn_quit_yes";

    // Team choice.
    public const string TeamsTitle = "title2";
    public const string ChooseTeamLabel = "Label - Choose Team";
    /// <summary>The card of team-table index 0 to 31.</summary>
    public static string Team(int index) => "Team" + Number(index + 1);
    public static string TeamName(int index) => "TeamName" + Number(index + 1);

    // Group table and fixtures; the brackets and the match card reuse the heading, fixture and play names.
    public const string GroupLabel = "Label - Group";
    public const string NextLabel = "Label - Next";
    public const string PointColumn = "Point";
    public const string WinColumn = "Win";
    public const string DrawColumn = "Draw";
    public const string LoseColumn = "Lose";
    public const string AdvColumn = "Adv";
    public static readonly IReadOnlyList<string> TableColumns = new[] { PointColumn, WinColumn, DrawColumn, LoseColumn, AdvColumn };
    /// <summary>A column's heading.</summary>
    public static string ColumnHeading(string column) => "Label - " + column;
    /// <summary>A column's cell in table row 1 to 4.</summary>
    public static string TableCell(string column, int row) => "Label - " + column + Number(row);
    public static string Row(int row) => "Row" + Number(row);
    public static string Rank(int row) => "Rank" + Number(row);
    public static string RowFlag(int row) => "Flag" + Number(row);
    public static string RowTeam(int row) => "Label - Team" + Number(row);
    /// <summary>Fixture 1 and up: the home flag, the line (two spaces after the dash) and the away flag.</summary>
    public static string MatchFlag1(int match) => "Match" + Number(match) + "_Flag1";
    public static string MatchFlag2(int match) => "Match" + Number(match) + "_Flag2";
    public static string MatchLine(int match) => "Label -  Match" + Number(match);
    public const string PlayButton = "btn_play";
    public const string Loading = "loading";
    public const string LoadingBall = "Loading Ball";

    // HUD.
    public const string MoreButton = "btn_more";
    public const string ScoreGroup = "03_score";
    public const string LeaderboardButton = "btn_leaderboard";
    public const string ShareGroup = "01_share";
    public const string ShareButton = "btn_share";

    // End popup.
    public const string EndResultLabel = "Label - End Result";
    public const string ScoreTextLabel = "Label - Score Text";
    public const string EndScoreLabel = "Label - End Score";
    public const string BestScoreLabel = "Label - Best Score";
    public const string RestartButton = "btn_restart";
    public const string HomeButton = "btn_home";
    public const string ShareEndButton = "btn_share_end";
    public const string EndEffect = "fx_effect";

    // Settings.
    public const string SettingsPanel = "settings_bg";
    public const string MusicTrack = "toggle_bg";
    public const string MusicToggle = "toggle_on";
    public const string SoundTrack = "toggle_bg2";
    public const string SoundToggle = "toggle_on2";
    public const string SettingsCloseButton = "btn_settings_close";
    public const string TextSizeRow = "Text Size Row";
    /// <summary>Under the gear panel: opens the settings screen (levels, display, keys).</summary>
    public const string MoreSettingsButton = "More Settings";
    public const string TextSizeCaption = "Label - Text Size Caption";
    public const string TextSizeButton = "btn_text_size";
    public const string TextSizeValue = "Label - Text Size";
    public const string DifficultyRow = "Difficulty Row";
    public const string DifficultyCaption = "Label - Difficulty Caption";
    public const string DifficultyButton = "btn_difficulty";
    public const string DifficultyValue = "Label - Difficulty";

    // House ad.
    public const string KivoPanel = "kivo_bg";
    public const string Banner = "banner";
    public const string PlayNowButton = "btn_playnow";
    public const string KivoCloseButton = "btn_kivo_close";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
