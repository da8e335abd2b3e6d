/*
 * Starts the menu under a given system language and checks the labels, sprites, team names and
 * text fields it ends up with. The theory runs the same checks for written languages and for names
 * that fall back to English, while the two facts go through the text fields of Turkish and
 * English. Each test builds its own harness, and the two helpers at the end read a label's text or
 * a sprite's name from the object of that name.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Shell;

[Collection("Engine")]
public class LocalizationTests
{
    /// <summary>
    /// Objects whose sprite must also exist in the atlas.
    /// </summary>
    private static readonly string[] ImageObjects = { MenuNames.Title, MenuNames.Loading, MenuNames.TeamsTitle, MenuNames.StartButton, MenuNames.SettingsPanel, MenuNames.KivoPanel, MenuNames.PlayNowButton };

    /// <summary>
    /// Language is the name the system reports, while ImageLanguage and KnobCode tell which
    /// pictures are used. They differ on a fallback: "Unknown" keeps its name but expects "English"
    /// and "en".
    /// </summary>
    public sealed record Expected(string Language, string Score, string ChooseTeam, string Next, string Group, string Final, string Share, string ImageLanguage, string FirstTeam, string KnobCode)
    {
        /// <summary>
        /// Keeps the name of each theory case down to its language instead of the record's full
        /// list of values.
        /// </summary>
        public override string ToString() => Language;
    }

    public static TheoryData<Expected> Languages => new()
    {
        new("English", "SCORE", "CHOOSE TEAM", "NEXT MATCHES", "GROUP ", "FINAL MATCH", "I got [POINT] points in PENTARO! [LINK]", "English", "Algeria", "en"),
        new("Japanese", "SCORE", "CHOOSE TEAM", "NEXT MATCHES", "GROUP ", "FINAL MATCH", "PENTAROで[POINT]ポイントを獲得しました！ [LINK]", "Japanese", "Algeria", "ja"),
        new("Turkish", "SKOR", "TAKIM SEC", "SONRAKI MACLAR", "GRUP ", "FINAL", "PENTARO oyununda [POINT] puan aldım! [LINK]", "Turkish", "Cezayir", "tr"),
        new(TestLanguages.Unwritten, "SCORE", "CHOOSE TEAM", "NEXT MATCHES", "GROUP ", "FINAL MATCH", "I got [POINT] points in PENTARO! [LINK]", "English", "Algeria", "en"),
        new("Unknown", "SCORE", "CHOOSE TEAM", "NEXT MATCHES", "GROUP ", "FINAL MATCH", "I got [POINT] points in PENTARO! [LINK]", "English", "Algeria", "en"),
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_menu_speaks_the_system_language(Expected e)
    {
        using var h = new MenuHarness(e.Language);
        var mm = h.Manager;
        Assert.Equal(e.Language, mm.strLang);
        // The first pass checks the menu as it started, the second checks it after InitGUI has run
        // again, so setting the texts twice must give the same result as once.
        for (var pass = 0; pass < 2; pass++)
        {
            Assert.Equal(e.Score, Text(h, MenuNames.ScoreTextLabel));
            Assert.Equal(e.ChooseTeam, Text(h, MenuNames.ChooseTeamLabel));
            Assert.Equal(e.Next, Text(h, MenuNames.NextLabel));
            Assert.Equal((e.Group, e.Final, e.Share, e.Next), (mm.strGroup, mm.strFinal, mm.strShare, mm.strNextMatches));
            Assert.Equal("menu_" + e.ImageLanguage, Sprite(h, MenuNames.Title));
            Assert.Equal("menu_" + e.ImageLanguage, Sprite(h, MenuNames.TeamsTitle));
            Assert.Equal("loading_" + e.ImageLanguage, Sprite(h, MenuNames.Loading));
            Assert.Equal("start_" + e.ImageLanguage, Sprite(h, MenuNames.StartButton));
            Assert.Equal("settings_" + e.ImageLanguage + "@sprite", Sprite(h, MenuNames.SettingsPanel));
            Assert.Equal("newgame_" + e.ImageLanguage, Sprite(h, MenuNames.KivoPanel));
            Assert.Equal("play_" + e.ImageLanguage, Sprite(h, MenuNames.PlayNowButton));
            // The comparisons above only prove the names; a name with no picture behind it would
            // pass them, so each is looked up in the atlas too.
            Assert.All(ImageObjects, o => Assert.True(SpriteAtlas.Contains(Sprite(h, o)), o));
            Assert.Equal(e.FirstTeam, mm.Teams[0].name);
            Assert.Equal("toggle_on_" + e.KnobCode, Sprite(h, MenuNames.MusicToggle));
            // Once more, as after a return from a match.
            mm.InitGUI();
        }
    }

    [Fact]
    public void Turkish_fills_every_text_of_the_table()
    {
        using var h = new MenuHarness("Turkish");
        var mm = h.Manager;
        // The two arrays are paired by position, so a text added to one needs its field at the
        // same place in the other.
        Assert.Equal(
            new[] { "EN IYI SKOR: ", "GRUP ", "SON 16", "CEYREK FINAL", "YARI FINAL", "FINAL", "KAZANDIN!", "KAYBETTIN", "SONUC", "SONUCLAR", "SON SONUCLAR", "SONRAKI MACLAR" },
            new[] { mm.strBestScore, mm.strGroup, mm.strRound16, mm.strQuarter, mm.strSemi, mm.strFinal, mm.strWin, mm.strLost, mm.strResult, mm.strResults, mm.strLastResult, mm.strNextMatches });
        // Starting a tournament shows the texts in use: the chosen team carries its Turkish name,
        // and the group label is built from strGroup, whose trailing space separates the word from
        // what follows.
        h.StartTournament(29);
        Assert.Equal("Turkiye", mm.strSelectedTeam);
        Assert.StartsWith("GRUP ", mm.lblGroup!.Text);
    }

    [Fact]
    public void English_fills_every_text_of_the_table()
    {
        using var h = new MenuHarness("English");
        var mm = h.Manager;
        Assert.Equal(
            new[] { "BEST SCORE: ", "GROUP ", "ROUND OF 16", "QUARTER-FINAL", "SEMI-FINAL", "FINAL MATCH", "YOU WIN!", "YOU LOST", "RESULT", "RESULTS", "LAST RESULTS", "NEXT MATCHES" },
            new[] { mm.strBestScore, mm.strGroup, mm.strRound16, mm.strQuarter, mm.strSemi, mm.strFinal, mm.strWin, mm.strLost, mm.strResult, mm.strResults, mm.strLastResult, mm.strNextMatches });
    }

    private static string Text(MenuHarness h, string name) => h.Object(name).GetComponent<Label>()!.Text;
    private static string Sprite(MenuHarness h, string name) => h.Object(name).GetComponent<SpriteWidget>()!.SpriteName;
}
