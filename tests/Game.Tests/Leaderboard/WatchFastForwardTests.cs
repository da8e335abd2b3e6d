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
        var overlay = WatchOverlay.Install(EnglishTexts.Texts.Leaderboard, new WatchCaption("TopBot", 3600, null, 7));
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

    [Fact]
    public void A_quiet_re_play_first_finds_how_many_matches_the_run_has_and_its_score()
    {
        var survey = WatchSurvey.Of(played.Record);
        using var game = Game(played.Record);
        var player = RunReplay.Start(game.Runtime, played.Record, game.Host);
        var started = 0;
        game.Runtime.Scenes.SceneLoaded += s => { if (s == GameNames.Scene) started++; };
        player.PlayToEnd();
        Assert.Equal(new WatchSurvey(started, TournamentResult.Read().Score, true), survey);
        Assert.InRange(survey.Matches, 3, 7);
    }

    [Fact]
    public void The_strip_says_whose_run_it_is_offers_only_its_matches_and_LEAVE()
    {
        using var game = new TestGame(language: "English");
        var overlay = WatchOverlay.Install(EnglishTexts.Texts.Leaderboard, new WatchCaption("TopBot", 3600, new DateOnly(2027, 1, 3), 6));
        game.Host.RunFrames(1);
        var watcher = new InputState();

        Assert.Equal("TopBot  ·  3600  ·  2027-01-03", overlay.InfoText);
        Assert.Equal(6, overlay.MatchBoxes);
        Assert.Null(GameObject.Find("Watch Match 7"));
        watcher.BeginFrame();
        watcher.Type('7');
        Assert.Null(overlay.Picked(watcher));

        Vector2 Centre(string name)
        {
            var r = GameObject.Find(name)!.GetComponent<Panel>()!.ScreenRect;
            return new Vector2(r.X + r.Width / 2, game.Runtime.ScreenHeight - (r.Y + r.Height / 2));
        }
        var leaves = new (string How, Action<InputState> Input, bool Leaves)[]
        {
            ("Escape", w => w.KeyDown(Key.Escape), true),
            ("the pad's B", w => { w.SetPadConnected(true); w.PadButtonDown(PadButton.B); }, true),
            ("a press on LEAVE", w => w.PointerDown(Centre("Watch Leave")), true),
            ("a press on match 2", w => w.PointerDown(Centre("Watch Match 2")), false),
            ("Enter", w => w.KeyDown(Key.Enter), false),
        };
        foreach (var (how, input, leavesNow) in leaves)
        {
            var w = new InputState();
            w.BeginFrame();
            input(w);
            Assert.True(leavesNow == overlay.LeaveAsked(w), how);
        }
    }

    [Fact]
    public void The_strip_moves_below_the_watched_runs_tutorial_card()
    {
        using var game = new TestGame(language: "English");
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().FillScreen = true;
        var card = new GameObject(GameNames.Tutorial, canvas.Transform).AddComponent<Panel>();
        card.Anchor = card.Pivot = Vector2.Zero;
        card.Position = new Vector2(24, 96);
        card.Size = new Vector2(420, 270);
        var overlay = WatchOverlay.Install(EnglishTexts.Texts.Leaderboard, new WatchCaption("TopBot", 3600, null, 7));
        game.Host.RunFrames(1);

        overlay.Show(1);
        game.Host.RunFrames(1);
        var strip = overlay.ScreenRect;
        var tutorial = card.ScreenRect;
        Assert.True(strip.Y >= tutorial.Y + tutorial.Height, $"the strip {strip} covers the tutorial card {tutorial}");

        card.GameObject.SetActive(false);
        overlay.Show(1);
        game.Host.RunFrames(1);
        Assert.True(overlay.ScreenRect.Y < tutorial.Y + tutorial.Height, "the strip did not go back home once the card was gone");
    }
}
