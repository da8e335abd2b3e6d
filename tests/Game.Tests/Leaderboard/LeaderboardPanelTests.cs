/*
 * Checks what the leaderboard screen shows for a board chosen by the test, and that the Japanese
 * texts can be drawn with the font subset. Board writes the JSON answer, and Open serves it from a
 * CannedServer, sets up a registered player and taps the menu button until the panel holds the
 * board. The tests then read labels by their object names and the panel's joined texts. Session
 * and panel are reached through static Current members, so Open has to set the session before the
 * tap.
 */
using System.Globalization;
using Pentaro.Engine;
using Pentaro.Game.Tests.Social;

namespace Pentaro.Game.Tests.Leaderboard;

/// <summary>The leaderboard screen's layout and texts in each language: tables read from the top, the player's row and places.</summary>
[Collection("Engine")]
public sealed class LeaderboardPanelTests
{
    /// <summary>
    /// The arguments you and yourBest are raw JSON, so "null" stands for a player without a place.
    /// Zero rows give an empty array.
    /// </summary>
    private static string Board(int topRows, int allTimeRows, string you, string yourBest)
    {
        // Row i scores 5000 - i * 100, so rank 4 has 4600 and rank 2 has 4800. The row whose rank
        // equals own gets the player's nickname; with fewer rows than that the player is missing
        // from the table.
        static string Rows(int n, string prefix, int own) => string.Join(",", Enumerable.Range(1, n).Select(i =>
            $"{{\"rank\":{i},\"nickname\":\"{(i == own ? "me_Self" : prefix + i.ToString(CultureInfo.InvariantCulture))}\",\"score\":{5000 - i * 100}}}"));
        return $"{{\"day\":\"{DailyCup.Format(DailyCup.TodayUtc())}\",\"top\":[{Rows(topRows, "Day", 4)}],\"you\":{you},\"allTime\":[{Rows(allTimeRows, "Ever", 2)}],\"yourBest\":{yourBest}}}";
    }

    /// <summary>
    /// The caller owns both the world and the server and must dispose them.
    /// </summary>
    private static (SocialWorld World, CannedServer Server) Open(string language, string board)
    {
        var server = new CannedServer(200, board);
        var world = new SocialWorld(language);
        var identity = Path.Combine(world.DataDirectory, "leaderboard.json");
        // Saved as registered so that the tap opens the screen and not the nickname prompt. The
        // spelling differs in case from the board's "me_Self", so finding the player's row cannot
        // rest on an exact match.
        new LeaderboardIdentity("Me_self", LeaderboardIdentity.NewToken(), true).Save(identity);
        var client = new LeaderboardClient(server.BaseAddress, new HttpService(), identity, new LeaderboardOutbox(Path.Combine(world.DataDirectory, "outbox")));
        LeaderboardSession.Current = new LeaderboardSession(client, world.Runtime.Prefs);
        world.StartMenu();
        world.Tap("btn_leaderboard");
        Assert.True(world.WaitUntil(() => LeaderboardPanel.Current?.Board != null), "the board did not arrive");
        // One more frame after the board arrives, so that texts and positions are read once the
        // labels have been through a frame with it.
        world.Host.RunFrames(1);
        return (world, server);
    }

    private static Label Label(string name) => GameObject.Find(name)!.GetComponent<Label>()!;

    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    [InlineData("Turkish")]
    public void The_tables_start_under_their_headings_one_row_a_place_with_the_players_own_in_blue(string language)
    {
        var texts = LeaderboardTexts.For(language);
        var (world, server) = Open(language, Board(10, 3, "{\"rank\":4,\"nickname\":\"me_Self\",\"score\":4600}", "{\"rank\":2,\"nickname\":\"me_Self\",\"score\":4800}"));
        using var _ = server;
        // Disposal runs in reverse order, so the world goes before the server its client talks to.
        using var __ = world;
        var panel = LeaderboardPanel.Current!;

        foreach (var (table, heading, rows) in new[] { ("Leaderboard Today", "Leaderboard Today Heading", 10), ("Leaderboard All-Time", "Leaderboard All-Time Heading", 3) })
        {
            var headingRect = Label(heading).ScreenRect;
            var first = Label($"{table} Name 1").ScreenRect;
            Assert.InRange(first.Y - (headingRect.Y + headingRect.Height), 0, 24);
            // Walks all the rows, also the blank ones of the three-row table, so the layout does
            // not depend on how many are filled. Y grows downwards, and the - 1 lets neighbours
            // overlap by less than a pixel.
            for (var i = 2; i <= LeaderboardPanel.Rows; i++)
                Assert.True(Label($"{table} Name {i}").ScreenRect.Y > Label($"{table} Name {i - 1}").ScreenRect.Bottom - 1, $"{table} row {i} is not under row {i - 1}");
            Assert.True(Label($"{table} Name {LeaderboardPanel.Rows}").ScreenRect.Bottom < Label("Leaderboard You").ScreenRect.Y, "the last row runs into the player's line");
            Assert.Equal(rows > 0 ? "1." : "", Label($"{table} Rank 1").Text);
            // With 3 rows the tenth label still exists but must be blank; with 10 rows it reads
            // "10.".
            Assert.Equal(rows < LeaderboardPanel.Rows ? "" : "10.", Label($"{table} Rank 10").Text);
        }
        Assert.Equal(10, panel.TodayText.Split('\n').Length);
        Assert.Equal("1. Ever1 4900\n2. me_Self 4800\n3. Ever3 4700", panel.AllTimeText);
        Assert.Equal(ModalCard.Blue, Label("Leaderboard Today Name 4").Color);
        Assert.Equal(ModalCard.Blue, Label("Leaderboard Today Score 4").Color);
        // The row above the player's keeps the normal ink, so the blue marks the player's row and
        // not the whole table.
        Assert.Equal(ModalCard.Ink, Label("Leaderboard Today Name 3").Color);
        Assert.Equal(ModalCard.Blue, Label("Leaderboard All-Time Name 2").Color);
        Assert.Equal($"{texts.You}: #4  4600    {texts.YourBest}: #2  4800", panel.YouText);
        Assert.Equal(texts.Today, Label("Leaderboard Today Heading").Text);
    }

    [Fact]
    public void An_empty_board_and_a_player_not_on_it_say_so()
    {
        var (world, server) = Open("Turkish", Board(0, 0, "null", "null"));
        using var _ = server;
        using var __ = world;
        var panel = LeaderboardPanel.Current!;
        Assert.Equal("-", panel.TodayText);
        Assert.Equal("-", panel.AllTimeText);
        // The dash stands only in the panel's joined text; the row labels themselves stay blank.
        Assert.Equal("", Label("Leaderboard Today Name 1").Text);
        Assert.Equal($"SEN: henüz listede değil    EN İYİN: henüz listede değil", panel.YouText);
    }

    [Fact]
    public void Japanese_leaderboard_texts_use_only_characters_of_the_font_subset()
    {
        // Reflection picks up each public string property, so a text added later is checked
        // without a change here. The property name goes along to tell which text is at fault.
        foreach (var property in typeof(LeaderboardTexts).GetProperties().Where(p => p.PropertyType == typeof(string)))
        {
            var text = (string)property.GetValue(JapaneseTexts.Texts.Leaderboard)!;
            JapaneseFontSubset.AssertDrawable(text, property.Name);
        }
    }

}
