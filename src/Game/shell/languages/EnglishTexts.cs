/*
 * Builds one LanguageTexts object in a static initializer, so it is made once and the same object
 * serves all readers for the whole run. It is almost entirely data: labels grouped by the screen
 * or feature that shows them, plus the team names taken from Constants and a function that picks a
 * catalogue from a config only when called. JapaneseTexts reads Menu and Outcomes from here while
 * it is being built, so an edit to those groups can reach Japanese players too. For the same
 * reason nothing here may read JapaneseTexts during set-up: the two initializers would wait on
 * each other and one would see null.
 */
namespace Pentaro.Game;

/// <summary>The game's texts in English, shown for every language the game is not written in as well.</summary>
public static class EnglishTexts
{
    /// <summary>
    /// The groups take their strings by position, so swapping two neighbours still compiles and
    /// puts the wrong words on a label; add or move an entry only together with the matching
    /// parameter. Numbered markers are filled by the calling code: TournamentSave formats the
    /// second SaveProblems text with the save's path, so {0} becomes that path, and a marker
    /// numbered beyond the arguments given would make string.Format throw. [POINT] and [LINK] are
    /// not format markers and must keep their exact spelling. TeamNames is indexed by team number,
    /// from 0 to TEAM_COUNT - 1, in step with GameAssets.FlagNames, so its order matters as well.
    /// </summary>
    public static LanguageTexts Texts { get; } = new()
    {
        Language = Language.English,
        Code = "en",
        Images = new("PENTARO\nPENALTY CUP", "LOADING…", "START", "SETTINGS", "NEW GAME!", "PLAY NOW", "ON", "OFF", "CONTINUE"),
        Menu = new(
            "I got [POINT] points in PENTARO! [LINK]", "BEST SCORE: ", "GROUP ", "ROUND OF 16", "QUARTER-FINAL", "SEMI-FINAL",
            "FINAL MATCH", "YOU WIN!", "YOU LOST", "RESULT", "RESULTS", "LAST RESULTS", "NEXT MATCHES", "SCORE", "CHOOSE TEAM"),
        Match = new(
            "YOU", "CPU", "ROUND",
            "HOW TO PLAY",
            "Your kick: swipe up from the ball towards your target; the ball flies to where the pointer is as it leaves. Keep the button held: swiping on upwards lifts it, sideways bends it.",
            "Your keeper: read the taker's run-up and hips, then step left or right with the on-screen arrows or the arrow keys. The dive is automatic.",
            "NEXT", "PAUSED", "Resume", "MISSED!"),
        Outcomes = new("GOAL!!!", "SAVED!", "You Win!", "You Lost!", "Draw!"),
        TableHeadings = new("PTS", "W", "D", "L", "GD"),
        KeeperPads = new("A / LEFT", "D / RIGHT"),
        KeysControls = new(
            "Your kick: aim with the arrow keys, hold SPACE and let go in the green band. Left and right bend it in flight.",
            "Your keeper: read the taker's run-up, then step left or right with the arrow keys. The dive is automatic."),
        PadControls = new(
            "Your kick: flick the right stick towards the goal; flick faster to lift it. Push it sideways in flight to bend.",
            "Your keeper: read the taker's run-up, then step left or right with the left stick or the d-pad. The dive is automatic."),
        OwnKeys = new(
            "Your kick: aim with {0}, hold {1} and let go in the green band. {2} and {3} bend it left and right in flight.",
            "Your keeper: read the taker's run-up, then step left with {0} or right with {1}. The dive is automatic.",
            "Your keeper: read the taker's run-up and hips, then step left or right with the on-screen arrows or the keys {0} and {1}. The dive is automatic."),
        Pictures = new(
            "SHOT MAP", "GOAL", "SAVED", "POST", "WIDE", "YOU", "CPU",
            "PLAYED", "WON", "GOALS FOR", "AGAINST", "SAVES",
            "GOALS PER MATCH", "YOUR GOALS BY AREA", "YOUR KEEPER'S SAVES", "FOR", "AGAINST"),
        Quit = new("QUIT PENTARO?", "QUIT", "STAY", "Quit game"),
        DailyCup = new("DAILY CUP", "PLAYED", "PRACTICE: ONLY THE DAY'S FIRST CUP COUNTS", "TODAY'S CUP",
            "NO LEADERBOARD: THIS DAILY CUP IS PRACTICE", "ALWAYS PLAYED ON NORMAL"),
        RunStanding = new(
            "waiting to be sent", "checking", "rank {0}", "counted", "not counted: {0}",
            "today's cup was already played", "update the game", "the server refused the record", "the check gave another score",
            "Counts for today's board", "Counts for the all-time board", "Practice: only the day's first cup counts"),
        KeyboardKick = new("ARROW KEYS: AIM", "HOLD SPACE: POWER", "LET GO IN THE GREEN"),
        MainMenu = new("Main menu", "LEAVE THIS RUN?", "Leaving ends this recorded run: it will not count.", "LEAVE", "STAY"),
        Leaderboard = new(
            "CHOOSE A NICKNAME", "3-16 letters, digits, _ or -", "That nickname is taken", "3-16 letters, digits, _ or -", "…", "OK", "CANCEL",
            "DAILY CUP", "TODAY", "ALL TIME", "YOU", "YOUR BEST", "not on the board yet", "LOADING…", "The leaderboard cannot be reached", "CLOSE",
            "WATCH", "No run of today to watch yet", "SKIP TO MATCH",
            "That nickname is not allowed", "LEADERBOARD UNREACHABLE", "Try again later. Your run is kept and sent once the server answers.",
            "THIS RUN IS RECORDED", "The leaderboard opens once this run is over.", "LEAVE"),
        SaveProblems = new(
            "The score could not be saved to {0}; it is tried again at the next save.",
            "The tournament could not be saved to {0}; it is tried again at the next save.",
            "BEST SCORE NOT SAVED",
            "The records could not be saved to {0}; they are tried again at the next save."),
        Records = new(
            "RECORDS", "RECORDS", "TOURNAMENTS PLAYED", "TOURNAMENTS WON", "BEST SCORE", "GOALS SCORED", "SAVES",
            "BEST SCORING AREA", "-", "{0} goals from {1} kicks", "LAST 20 TOURNAMENTS", "No tournament played yet", "left", "CLOSE",
            new[] { "GROUP STAGE", "ROUND OF 16", "QUARTER-FINAL", "SEMI-FINAL", "FINAL", "CHAMPIONS" },
            new[] { "UNDER THE BAR", "LOW LEFT", "LOW RIGHT", "MIDDLE", "TOP LEFT CORNER", "TOP RIGHT CORNER" }),
        TwoPlayers = new("2 PLAYERS", "TWO PLAYERS", "PLAYER {0}", "TEAM", "PLAYS WITH", "MOUSE", "KEYBOARD", "PAD {0}", "PLAY", "BACK",
            "{0} KICKS: {1}", "{0} KEEPS: {1}", "{0} WINS!", "{0}: {1} IS UNPLUGGED. PLUG IT BACK IN TO PLAY ON."),
        ReplayButton = "REPLAY",
        HelpButton = "HELP",
        TeamNames = Constants.Teams_en,
        LeaderboardUnavailable = ("Game Center Unavailable", "Player is not signed in"),
        TextSize = ("TEXT SIZE", "{0}%"),
        Difficulty = ("DIFFICULTY", "EASY", "NORMAL", "HARD"),
        Settings = new(
            "MORE SETTINGS", "SETTINGS", "MUSIC", "EFFECTS", "DISPLAY", "WINDOW", "FULL SCREEN",
            "VSYNC", "ON", "OFF", "FRAME CAP", "NONE", "3D SCALE", "SOFTWARE RENDERER ONLY",
            "KEYS", ["AIM LEFT", "AIM RIGHT", "AIM UP", "AIM DOWN", "POWER", "BEND LEFT", "BEND RIGHT", "KEEPER LEFT", "KEEPER RIGHT", "PAUSE", "REPLAY"],
            "PRESS A KEY FOR {0}", "BACKSPACE: NONE OR CANCEL", "{0} IS ALREADY USED FOR {1}", "{0} IS KEPT FOR THE MENUS",
            "RESET TO DEFAULTS", "THE DEFAULT KEYS ARE BACK", "CLOSE", "{0}: AIM", "HOLD {0}: POWER"),
        Catalogue = config => config.CatalogueDefault,
    };
}
