/*
 * Checks the end-of-tournament figures against sources gathered separately. A seeded bot plays a
 * whole tournament while the callback collects match scores from the log; TournamentNumbers, the
 * kicks kept by MainManager and the labels on the end screen must then agree with them. The
 * remaining tests build AreaRate and KickLog by hand to pin down rounding, draws and unfinished
 * matches.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Autoplay;

namespace Pentaro.Game.Tests.Pictures;

/// <summary>The end screen's figures and picture after a seeded autoplay tournament, against the results the matches logged.</summary>
[Collection("Engine")]
public partial class TournamentNumbersTests
{
    [Fact]
    public void The_end_screen_counts_the_tournament_the_matches_logged()
    {
        using var world = new AutoplayWorld(PlayedMatch.Seed);
        var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(PlayedMatch.Team, PlayedMatch.Seed));
        var logged = new List<(int For, int Against)>();
        var seen = 0;
        world.Run(() =>
        {
            bot.BeforeFrame();
            // A whole tournament logs more lines than the sink keeps: read them as they come.
            var lines = world.Log;
            // A count below seen means that the sink dropped its front, so the read position moves
            // back by as many lines. With seen at 150,000 and the count fallen to 50,010, seen
            // becomes 50,000 and the ten new lines are read. This relies on fewer lines arriving
            // between two reads than a trim removes.
            if (lines.Count < seen) seen = Math.Max(0, seen - KeptAfterTrim);
            for (; seen < lines.Count; seen++)
                if (MatchOver().Match(lines[seen]) is { Success: true } m)
                    logged.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
        }, AutoplayWorld.TournamentFrameLimit);
        var results = logged.ToArray();
        // This seed gets through the group stage and on to the final.
        Assert.Equal(7, results.Length);

        var mm = MainManager.Instance;
        var n = Assert.IsType<TournamentNumbers>(mm.EndNumbers);
        Assert.Equal(
            (results.Length, results.Count(r => r.For > r.Against), results.Sum(r => r.For), results.Sum(r => r.Against)),
            (n.Played, n.Won, n.GoalsFor, n.GoalsAgainst));
        Assert.Equal(results, n.PerMatch.Select(m => (m.For, m.Against)).ToArray());
        Assert.Equal(new[] { GameState.Groups, GameState.Groups, GameState.Groups, GameState.Round16, GameState.Quarter, GameState.Semi, GameState.Final },
            n.PerMatch.Select(m => m.Stage).ToArray());

        var kicks = mm.Kicks.Finished.SelectMany(m => m.Kicks).ToArray();
        Assert.Equal(kicks.Count(k => k.By == Kicker.Computer && k.Outcome == KickOutcome.Saved), n.Saves);
        Assert.Equal(kicks.Count(k => k.By == Kicker.Computer), n.KicksFaced.Count);
        var yours = kicks.Count(k => k.By == Kicker.You);
        // Your kicks split into those that have an area and those that went wide, so the two must
        // add up with none lost or counted twice.
        Assert.Equal(yours, n.ByArea.Values.Sum(a => a.Kicks) + n.YourKicksWide);
        Assert.Equal(n.GoalsFor, n.ByArea.Values.Sum(a => a.Goals));

        // Same order as EndScreenNames.Figures, since index i picks the figure, its label and its
        // caption.
        var figures = new[] { n.Played, n.Won, n.GoalsFor, n.GoalsAgainst, n.Saves };
        for (var i = 0; i < figures.Length; i++)
        {
            Assert.Equal(NumberText.Of(figures[i]), GameObject.Find(EndScreenNames.Figure(i))?.GetComponent<Label>()?.Text);
            Assert.Equal(EndScreenNames.Figures[i], GameObject.Find(EndScreenNames.Caption(i))?.GetComponent<Label>()?.Text);
        }
        var picture = GameObject.Find(EndScreenNames.Picture)?.GetComponent<TournamentPictureWidget>();
        Assert.NotNull(picture);
        Assert.Same(n, picture.Numbers);
    }

    /// <summary>How many lines the log sink drops from the front when it is full.</summary>
    private const int KeptAfterTrim = 100_000;

    /// <summary>
    /// Goals over kicks; "none" stands for an area without kicks, whose rate is null and not 0.
    /// </summary>
    public static TheoryData<string, int?> Rates => new()
    {
        { "none", null },
        { "1/3", 33 },
        { "2/3", 67 },
        { "1/2", 50 },
        { "3/3", 100 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void An_area_rate_is_whole_percent_rounded_half_up(string goalsOfKicks, int? percent)
    {
        var parts = goalsOfKicks == "none" ? new[] { 0, 0 } : goalsOfKicks.Split('/').Select(int.Parse).ToArray();
        // AreaRate takes kicks first, the reverse of the text: "2/3" becomes AreaRate(3, 2), 66.7
        // percent, expected as 67.
        Assert.Equal(percent, new TournamentNumbers.AreaRate(parts[1], parts[0]).Percent);
    }

    [Fact]
    public void A_drawn_match_is_played_but_not_won_and_an_unfinished_one_is_not_counted()
    {
        var log = new KickLog();
        var won = log.Begin(GameState.Groups, 3);
        won.Add(new KickRecord(1, Kicker.You, KickOutcome.Goal, 0, 1, Area.Normal));
        won.Add(new KickRecord(1, Kicker.Computer, KickOutcome.Saved, 1, 1, Area.Normal));
        won.Finished = true;
        var drawn = log.Begin(GameState.Groups, 4);
        // Neither side scores: a wide kick and one on the post make it 0-0. The wide one has no
        // area and is counted in YourKicksWide.
        drawn.Add(new KickRecord(1, Kicker.You, KickOutcome.Wide, 6, 1, Area.None));
        drawn.Add(new KickRecord(1, Kicker.Computer, KickOutcome.Post, 3.7f, 1, Area.Right));
        drawn.Finished = true;
        // Finished is left unset here. Were this match counted, the goals would come to 2 and the
        // matches to 3.
        log.Begin(GameState.Groups, 5).Add(new KickRecord(1, Kicker.You, KickOutcome.Goal, 0, 1, Area.Normal));

        var n = TournamentNumbers.Of(log.Finished);
        Assert.Equal((2, 1, 1, 0, 1, 1), (n.Played, n.Won, n.GoalsFor, n.GoalsAgainst, n.Saves, n.YourKicksWide));
        Assert.Equal(new TournamentNumbers.AreaRate(1, 1), n.ByArea[Area.Normal]);
        Assert.Null(n.ByArea[Area.Top].Percent);

        // The next match drops the one left unfinished.
        log.Begin(GameState.Groups, 6);
        // Begin removed opponent 5's open match and kept both finished ones; the new match is
        // listed although it is not finished.
        Assert.Equal(new[] { 3, 4, 6 }, log.Matches.Select(m => m.Opponent).ToArray());
    }

    [GeneratedRegex(@"^Match over (\d+)-(\d+)$")]
    private static partial Regex MatchOver();
}
