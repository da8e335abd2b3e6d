namespace Pentaro.Game;

/// <summary>The game's texts in English, shown for every language the game is not written in as well.</summary>
public static class EnglishTexts
{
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
            "Your kick: press on the ball and swipe towards the goal. Swipe faster to lift it; keep moving the mouse to bend it.",
            "Your keeper: move left and right with the on-screen arrows or the arrow keys. The dive is automatic.",
            "NEXT", "PAUSED", "Resume", "MISSED!"),
        Outcomes = new("GOAL!!!", "SAVED!", "You Win!", "You Lost!", "Draw!"),
        KeysControls = new(
            "Your kick: aim with the arrow keys, hold SPACE and let go in the green band. Left and right bend it in flight.",
            "Your keeper: move left and right with the arrow keys. The dive is automatic."),
        PadControls = new(
            "Your kick: flick the right stick towards the goal; flick faster to lift it. Push it sideways in flight to bend.",
            "Your keeper: move left and right with the left stick or the d-pad. The dive is automatic."),
        Pictures = new(
            "SHOT MAP", "GOAL", "SAVED", "POST", "WIDE", "YOU", "CPU",
            "PLAYED", "WON", "GOALS FOR", "AGAINST", "SAVES",
            "GOALS PER MATCH", "YOUR GOALS BY AREA", "YOUR KEEPER'S SAVES", "FOR", "AGAINST"),
        Quit = new("QUIT PENTARO?", "QUIT", "STAY", "Quit game"),
        DailyCup = new("DAILY CUP", "PLAYED", "RANK", "VERIFYING", "NOT COUNTED", "PRACTICE: ONLY THE DAY'S FIRST CUP COUNTS", "TODAY'S CUP"),
        Leaderboard = new(
            "CHOOSE A NICKNAME", "3-16 letters, digits, _ or -", "That nickname is taken", "3-16 letters, digits, _ or -", "…", "OK", "CANCEL",
            "DAILY CUP", "TODAY", "ALL TIME", "YOU", "YOUR BEST", "not on the board yet", "LOADING…", "The leaderboard cannot be reached", "CLOSE",
            "WATCH", "No run of today to watch yet", "SKIP TO MATCH"),
        ReplayButton = "REPLAY",
        TeamNames = Constants.Teams_en,
        LeaderboardUnavailable = ("Game Center Unavailable", "Player is not signed in"),
        TextSize = ("TEXT SIZE", "{0}%"),
        Catalogue = config => config.CatalogueDefault,
    };
}
