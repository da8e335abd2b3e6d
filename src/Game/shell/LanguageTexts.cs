namespace Pentaro.Game;

/// <summary>
/// Every text that differs by language: the set of keys each language's file fills in (every member is
/// required, so a language that leaves one out does not build). <see cref="For(string?)"/> takes the
/// platform's language name (kept as the game stores and logs it) and gives the texts to show.
/// </summary>
public sealed record LanguageTexts
{
    /// <summary>The tournament screens' texts and the menu's two fixed labels.</summary>
    public sealed record MenuSet(
        string Share, string BestScore, string Group, string Round16, string Quarter, string Semi, string Final,
        string Win, string Lost, string Result, string Results, string LastResult, string NextMatches,
        string ScoreLabel, string ChooseTeamLabel);

    /// <summary>The match's outcome captions: a shot's, then the whole match's.</summary>
    public sealed record OutcomeSet(string Goal, string Saved, string Won, string Lost, string Draw);

    /// <summary>The group table's column headings, as football tables head them.</summary>
    public sealed record TableHeadingSet(string Points, string Won, string Drawn, string Lost, string GoalDifference);

    /// <summary>The on-screen keeper pads' captions: the kick-for-me pad's, and the keys that move the keeper.</summary>
    public sealed record KeeperPadSet(string LeftKeys, string RightKeys);

    public required Language Language { get; init; }
    /// <summary>"English", "Japanese", "Turkish": the platform's name of the language (the enum value's own unless set), and the part of the language images' sprite names.</summary>
    public string Name { get => _name ?? Language.ToString(); init => _name = value; }
    private readonly string? _name;
    /// <summary>"en", "ja", "tr": the language sent to the cross-promotion server and the switches' sprite suffix.</summary>
    public required string Code { get; init; }
    /// <summary>The menu swaps its pictures for this language's ("menu_Japanese", "start_Turkish", …).</summary>
    public bool SwapsMenuImages => Language != Language.English;
    public required LanguageImages.Texts Images { get; init; }
    public required MenuSet Menu { get; init; }
    public required MatchTexts.Set Match { get; init; }
    public required OutcomeSet Outcomes { get; init; }
    public required TableHeadingSet TableHeadings { get; init; }
    public required KeeperPadSet KeeperPads { get; init; }
    /// <summary>How to kick and keep with the arrow keys; the mouse's lines are the tutorial's (<see cref="Match"/>).</summary>
    public required ControlsTexts.Set KeysControls { get; init; }
    public required ControlsTexts.Set PadControls { get; init; }
    /// <summary>The controls lines that name keys, for a player whose keys are not the defaults.</summary>
    public required OwnKeysTexts OwnKeys { get; init; }
    public required PictureTexts.Set Pictures { get; init; }
    public required QuitTexts.Set Quit { get; init; }
    public required DailyCupTexts DailyCup { get; init; }
    public required LeaderboardTexts Leaderboard { get; init; }
    /// <summary>Where a sent run stands and which board it counts for (the title's Daily Cup line, the end popup).</summary>
    public required RunStandingTexts RunStanding { get; init; }
    /// <summary>The keyboard kick's captions in the match, from the keys' first use to the first key kick.</summary>
    public required KeyboardKickTexts KeyboardKick { get; init; }
    /// <summary>"Main menu" and the question a recorded run asks before it is left.</summary>
    public required MainMenuTexts MainMenu { get; init; }
    /// <summary>What the player is told when the disk refuses a save.</summary>
    public required SaveProblemTexts SaveProblems { get; init; }
    /// <summary>The Records screen: the player's career.</summary>
    public required RecordsTexts Records { get; init; }
    public required TwoPlayerTexts TwoPlayers { get; init; }
    public required string ReplayButton { get; init; }
    /// <summary>The caption of the control that shows how to kick again, while the computer keeps goal.</summary>
    public required string HelpButton { get; init; }
    public required IReadOnlyList<string> TeamNames { get; init; }
    public required (string Title, string Message) LeaderboardUnavailable { get; init; }
    /// <summary>The settings panel's text size row: its caption and how a percentage is written ("{0}" is the number).</summary>
    public required (string Caption, string Percent) TextSize { get; init; }
    /// <summary>The settings panel's difficulty row: its caption and the three choices' names.</summary>
    public required (string Caption, string Easy, string Normal, string Hard) Difficulty { get; init; }
    public required SettingsTexts Settings { get; init; }
    /// <summary>Which of the configured catalogue pages the more-games button opens.</summary>
    public required Func<GameConfig, string> Catalogue { get; init; }

    public static IReadOnlyList<LanguageTexts> All => Languages.All;

    public static LanguageTexts For(Language language) => Languages.TextsOf(language);

    /// <summary>The texts for a platform language name; English for every language the game is not written in.</summary>
    public static LanguageTexts For(string? systemLanguageName) => For(Languages.Resolve(systemLanguageName));
}
