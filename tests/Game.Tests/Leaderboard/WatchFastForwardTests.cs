using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Autoplay;

namespace Pentaro.Game.Tests.Leaderboard;

/// <summary>One recorded tournament of the bot's (a normal one, window-like frame times), shared by the fast-forward tests.</summary>
public sealed class WatchedTournament
{
    public WatchedTournament()
    {
        const int seed = 3;
        using var world = new AutoplayWorld(seed);
        var recorder = RunRecording.Start(world.Runtime, seed, PlainTournament.Mode, quantizeFrameTimes: true);
        var jitter = new Random(5);
        var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(9, seed));
        world.Run(() =>
        {
            bot.BeforeFrame();
            world.Host.FrameSeconds = (float)(1 / 60.0 + (jitter.NextDouble() - 0.5) * 0.004);
        }, AutoplayWorld.TournamentFrameLimit, () => TournamentResult.Read().Finished);
        Assert.True(TournamentResult.Read().Finished, "the bot did not finish its tournament");
        Record = recorder.Finish();
    }

    public RunRecord Record { get; }
}

/// <summary>
/// WATCH's fast-forward: simulating a record without drawing up to a match lands on exactly the frame and
/// state a plain re-play has when that match's scene starts, and the run plays on from there the same.
/// </summary>
[Collection("Engine")]
public sealed class WatchFastForwardTests(WatchedTournament played) : IClassFixture<WatchedTournament>
{
    private const int FramesAfter = 240;

    /// <summary>Score, screens, table, clocks to the bit and the random generator's whole position.</summary>
    private static string StateOf(Runtime runtime)
    {
        var m = MainManager.Existing!;
        var table = string.Join(";", m.Teams.Select(t => $"{t.name}:{t.group}/{t.point}/{t.gf}/{t.ga}"));
        var c = runtime.Clock;
        var r = runtime.Random.State;
        return $"{m.iScore}|{m.m_GameState}|{runtime.Scenes.ActiveSceneName}|{table}|{c.FrameCount}|{c.GameTime:R}|{c.PhysicsTime:R}|{r.Next}/{r.NextP}/{string.Join(",", r.Seeds)}";
    }

    private static TestGame Game(RunRecord record) => new(RunPlayer.OptionsFor(record.Header), render: true);

    /// <summary>A plain re-play, frame after frame through the headless host: the frame match N's scene starts in, the state then and a while later.</summary>
    private static (int Frame, string AtStart, string Later) Plain(RunRecord record, int match)
    {
        using var game = Game(record);
        var player = RunReplay.Start(game.Runtime, record, game.Host);
        var started = 0;
        game.Runtime.Scenes.SceneLoaded += s => { if (s == GameNames.Scene) started++; };
        while (started < match && player.Step()) { }
        Assert.Equal(match, started);
        var frame = player.Frame - 1;
        var atStart = StateOf(game.Runtime);
        for (var i = 0; i < FramesAfter; i++) player.Step();
        return (frame, atStart, StateOf(game.Runtime));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void Fast_forward_to_a_match_lands_where_a_plain_replay_starts_it_in_the_same_state(int match)
    {
        var plain = Plain(played.Record, match);

        using var game = Game(played.Record);
        RunReplay.Start(game.Runtime, played.Record, game.Host);
        using var watched = new WatchedRun(game.Runtime, played.Record);

        Assert.True(watched.SkipTo(match));

        Assert.Empty(game.Host.Backend.Texts); // nothing was drawn
        Assert.Equal(plain.Frame, watched.MatchStarts[match - 1]);
        Assert.Equal(plain.Frame + 1, watched.Frame);
        Assert.Equal(plain.AtStart, StateOf(game.Runtime));
        // From there the match plays drawn, frame by frame, as the window shows it.
        for (var i = 0; i < FramesAfter; i++)
        {
            game.Host.FrameSeconds = watched.Next()!.Value;
            game.Host.Step();
        }
        Assert.Equal(plain.Later, StateOf(game.Runtime));
    }

    /// <summary>The record cut half a second after its second match started.</summary>
    private RunRecord CutInMatchTwo()
    {
        using var probe = Game(played.Record);
        RunReplay.Start(probe.Runtime, played.Record, probe.Host);
        using var w = new WatchedRun(probe.Runtime, played.Record);
        Assert.True(w.SkipTo(2));
        return played.Record.CutTo(w.Frame + 30);
    }

    [Fact]
    public void A_run_with_fewer_matches_fast_forwards_to_its_end()
    {
        var cut = CutInMatchTwo();
        using var game = Game(cut);
        RunReplay.Start(game.Runtime, cut, game.Host);
        using var watched = new WatchedRun(game.Runtime, cut);

        Assert.False(watched.SkipTo(3));
        Assert.True(watched.Ended);
        Assert.Equal(2, watched.MatchesStarted);
        Assert.Null(watched.Next());
    }

    [Fact]
    public void The_strip_takes_a_match_from_a_typed_digit_or_a_press_on_its_box_only()
    {
        using var game = new TestGame(language: "English");
        var overlay = WatchOverlay.Install(EnglishTexts.Texts.Leaderboard);
        game.Host.RunFrames(1);
        var watcher = new InputState();

        Assert.Null(overlay.Picked(watcher));
        foreach (var (typed, picked) in new (char, int?)[] { ('4', 4), ('7', 7), ('1', 1), ('8', null), ('0', null), ('a', null) })
        {
            watcher.BeginFrame();
            watcher.Type(typed);
            Assert.Equal(picked, overlay.Picked(watcher));
        }
        var box = GameObject.Find("Watch Match 5")!.GetComponent<Panel>()!.ScreenRect;
        var centre = new Vector2(box.X + box.Width / 2, game.Runtime.ScreenHeight - (box.Y + box.Height / 2));
        watcher.BeginFrame();
        watcher.MoveTo(centre);
        Assert.Null(overlay.Picked(watcher));
        watcher.PointerDown(centre);
        Assert.Equal(5, overlay.Picked(watcher));
        watcher.BeginFrame();
        watcher.PointerUp(centre);
        watcher.BeginFrame();
        watcher.PointerDown(new Vector2(640, 360));
        Assert.Null(overlay.Picked(watcher));
    }
}
