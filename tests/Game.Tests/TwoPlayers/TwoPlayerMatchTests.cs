using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.TwoPlayers;

/// <summary>Two people on one machine, headless through the real frame loop: one on the keyboard, one on the second pad.</summary>
[Collection("Engine")]
public sealed class TwoPlayerMatchTests
{
    private const int SecondPad = 1;

    private static string[] DataFiles(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log", StringComparison.Ordinal)).Order(StringComparer.Ordinal)
            .Select(f => Path.GetRelativePath(dir, f) + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))
            .ToArray();

    /// <summary>Title → 2 PLAYERS → player 2 on the second pad → PLAY, with the keys alone; the match scene is on view.</summary>
    private static void StartWithKeysAndPad(MenuHarness h)
    {
        h.Host.PadConnect(SecondPad);
        h.Host.RunFrames(2);
        h.Tap(MenuNames.TwoPlayersButton);
        Assert.True(h.Visible(MenuNames.TwoPlayersPanel));
        var panel = GameObject.FindObjectOfType<TwoPlayerPanel>()!;
        Assert.Equal(PlayerDevice.Keyboard, panel.Side(1).Device);
        Assert.Equal(PlayerDevice.PadNumber(SecondPad), panel.Side(2).Device);
        h.PressKey(Key.Enter);
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene && Shoot.share?.ReadyForPlayersKick == true, 10), "the match did not begin");
        h.Host.RunFrames(3);
    }

    private static Shoot Ball => Shoot.share!;

    private static void WaitForTurn(MenuHarness h, int kicker)
    {
        Assert.True(h.Host.RunUntil(() => TwoPlayerMatch.Current?.KickerNumber == kicker && Ball.ReadyForPlayersKick
            && GameObject.FindObjectOfType<SimpleMatchLogic>()?.m_EndPopup?.ActiveSelf != true, 15), $"player {kicker}'s turn did not come");
        h.Host.RunFrames(5);
    }

    private static bool OutcomeCalled(MenuHarness h) => h.Host.RunUntil(() => !Ball._isShooting, 10);

    /// <summary>Player 1 on the keys: over the bar (aimed high, a full meter), or low in a corner.</summary>
    private static void KeysKick(MenuHarness h, bool overTheBar)
    {
        var aim = overTheBar ? Key.Up : Key.Left;
        h.Host.KeyDown(aim);
        h.Host.RunSeconds(overTheBar ? 1.0f : 0.6f);
        h.Host.KeyUp(aim);
        h.Host.KeyDown(Key.Space);
        h.Host.RunSeconds(overTheBar ? 1.3f : 0.9f);
        h.Host.KeyUp(Key.Space);
        h.Host.RunFrames(2);
        Assert.True(Ball._isShoot, "the keyboard's kick did not go");
        Assert.True(OutcomeCalled(h));
    }

    /// <summary>Player 2 on the second pad: a flick of its right stick far out to the side, wide of the post.</summary>
    private static void PadKickWide(MenuHarness h)
    {
        h.Host.SetRightStick(SecondPad, new Vector2(1f, 0.25f));
        h.Host.RunFrames(6);
        h.Host.SetRightStick(SecondPad, Vector2.Zero);
        h.Host.RunFrames(2);
        Assert.True(Ball._isShoot, "the pad's flick did not kick");
        Assert.True(OutcomeCalled(h));
    }

    private static float KeeperX => GoalKeeper.share!.Transform.Position.X;

    [Fact]
    public void A_whole_shoot_out_goes_to_sudden_death_each_device_doing_only_its_players_part_and_nothing_is_saved()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var h = new MenuHarness(dataDir: dir, seed: 5);
            // A tournament under way and saved, then back on the title.
            h.StartTournament(4);
            h.Tap(MenuNames.MainMenuButton);
            h.Host.RunFrames(5);
            Assert.True(TournamentSave.CanContinue);
            var before = DataFiles(dir);
            var best = Prefs.GetInt("HIGHSCORE", -1);
            var tournamentKicks = h.Manager.Kicks.Matches.Count;

            StartWithKeysAndPad(h);
            Assert.Equal("PLAYER 1", h.Object(GameNames.CountGoalMe + " Caption").GetComponent<Label>()!.Text);
            Assert.Equal("PLAYER 1 KICKS: KEYBOARD   PLAYER 2 KEEPS: PAD 2", h.Object(GameNames.TurnLine).GetComponent<Label>()!.Text);

            // Player 1's turn: the pad's stick and the mouse kick nothing, the keys do not move the keeper, the pad's d-pad does.
            h.Host.SetRightStick(SecondPad, new Vector2(0f, 1f));
            h.Host.RunFrames(6);
            h.Host.SetRightStick(SecondPad, Vector2.Zero);
            h.Host.PointerDown(640, 200);
            h.Host.RunFrames(2);
            h.Host.PointerMove(640, 600);
            h.Host.RunFrames(2);
            h.Host.PointerUp(640, 600);
            h.Host.RunFrames(2);
            Assert.False(Ball._isShoot, "a device of the keeper kicked for the kicker");
            var x0 = KeeperX;
            h.Host.KeyDown(Key.Left);
            h.Host.RunSeconds(0.4f);
            h.Host.KeyUp(Key.Left);
            h.Host.RunFrames(2);
            Assert.Equal(x0, KeeperX, 3);
            h.Host.PadButtonDown(SecondPad, PadButton.DpadLeft);
            h.Host.RunSeconds(0.4f);
            h.Host.PadButtonUp(SecondPad, PadButton.DpadLeft);
            h.Host.RunFrames(2);
            Assert.NotEqual(x0, KeeperX, 2);
            KeysKick(h, overTheBar: true);

            // Player 2's turn: Space kicks nothing and the pad's d-pad leaves the keeper; the arrow keys move it.
            WaitForTurn(h, 2);
            Assert.Equal("PLAYER 2 KICKS: PAD 2   PLAYER 1 KEEPS: KEYBOARD", h.Object(GameNames.TurnLine).GetComponent<Label>()!.Text);
            h.Host.KeyDown(Key.Space);
            h.Host.RunSeconds(0.9f);
            h.Host.KeyUp(Key.Space);
            h.Host.RunFrames(3);
            Assert.False(Ball._isShoot, "the keyboard kicked for the pad's player");
            x0 = KeeperX;
            h.Host.PadButtonDown(SecondPad, PadButton.DpadRight);
            h.Host.RunSeconds(0.4f);
            h.Host.PadButtonUp(SecondPad, PadButton.DpadRight);
            h.Host.RunFrames(2);
            Assert.Equal(x0, KeeperX, 3);
            h.Host.KeyDown(Key.Right);
            h.Host.RunSeconds(0.4f);
            h.Host.KeyUp(Key.Right);
            h.Host.RunFrames(2);
            Assert.NotEqual(x0, KeeperX, 2);
            PadKickWide(h);

            // Four more rounds, all missed: level after five, the shoot-out goes on.
            for (var round = 2; round <= 5; round++)
            {
                WaitForTurn(h, 1);
                KeysKick(h, overTheBar: true);
                WaitForTurn(h, 2);
                PadKickWide(h);
            }
            var logic = GameObject.FindObjectOfType<SimpleMatchLogic>()!;
            Assert.Equal(0, logic.CountGoalMe);
            Assert.Equal(0, logic.CountGoalAi);
            // Sudden death: player 1 tries low in the corner, player 2 misses, until one round is won.
            var rounds = 5;
            while (rounds < 12 && logic.m_EndPopup?.ActiveSelf != true)
            {
                rounds++;
                WaitForTurn(h, 1);
                Assert.Contains(h.Log, l => l.StartsWith($"Turn {rounds}: player 1 kicks on the keyboard, player 2 keeps on the pad 2", StringComparison.Ordinal));
                KeysKick(h, overTheBar: false);
                WaitForTurn(h, 2);
                PadKickWide(h);
                h.Host.RunSeconds(2.5f);
            }
            Assert.True(logic.m_EndPopup!.ActiveSelf, "no winner after seven rounds of sudden death");
            Assert.Equal((1, 0), (logic.CountGoalMe, logic.CountGoalAi));
            Assert.Equal("PLAYER 1 WINS!", logic.lblResult!.Text);

            // The shot map holds both players' kicks under their names.
            var map = h.Object(ShotMapNames.Map).GetComponent<ShotMapWidget>()!;
            Assert.Equal(2 * rounds, map.Marks.Count);
            Assert.Equal(rounds, map.Marks.Count(m => m.Solid));
            Assert.Equal(("PLAYER 1", "PLAYER 2"), ShotMapWidget.SideNames);

            // A pad pulled out at the end popup holds nothing: the match is over.
            h.Host.PadConnect(SecondPad, false);
            h.Host.RunFrames(3);
            Assert.False(MatchPause.share!.IsPaused);
            h.Tap(GameNames.NextButton);
            Assert.True(h.Host.RunUntil(() => h.Scene == MenuNames.Scene, 10));
            h.Host.RunFrames(5);
            Assert.Null(TwoPlayerMatch.Current);
            Assert.True(h.Visible(MenuNames.StartButton));
            Assert.Equal(before, DataFiles(dir));
            Assert.Equal(best, Prefs.GetInt("HIGHSCORE", -1));
            Assert.Equal(tournamentKicks, h.Manager.Kicks.Matches.Count);
            Assert.True(TournamentSave.CanContinue);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pad_pulled_out_holds_the_match_until_it_is_plugged_back_in(bool pausedBefore)
    {
        using var h = new MenuHarness();
        StartWithKeysAndPad(h);
        var pause = MatchPause.share!;
        if (pausedBefore) h.PressKey(Key.Escape);
        Assert.Equal(pausedBefore, pause.IsPaused);

        h.Host.PadConnect(SecondPad, false);
        h.Host.RunFrames(3);
        var message = h.Object(GameNames.DeviceMessage).GetComponent<Label>()!;
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("PLAYER 2: PAD 2 IS UNPLUGGED. PLUG IT BACK IN TO PLAY ON.", message.Text);
        // Neither Escape nor Resume plays on without the pad.
        h.PressKey(Key.Escape);
        h.Tap(GameNames.ResumeButton);
        h.Host.RunFrames(3);
        Assert.True(pause.IsPaused);
        Assert.True(message.GameObject.ActiveInHierarchy);
        Assert.Contains(h.Log, l => l == "Two players: player 2's pad 2 is out, the match waits");

        h.Host.PadConnect(SecondPad);
        h.Host.RunFrames(3);
        Assert.False(message.GameObject.ActiveSelf);
        Assert.Equal(pausedBefore, pause.IsPaused);
        if (pausedBefore) h.Tap(GameNames.ResumeButton);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        KeysKick(h, overTheBar: false);
    }

    /// <summary>Moves the focus with <paramref name="next"/> until it is on the named button; false when it never gets there.</summary>
    private static bool FocusOn(MenuHarness h, string name, Action next)
    {
        for (var i = 0; i < 40; i++)
        {
            next();
            if (h.Runtime.Buttons.Focused?.GameObject.Name == name) return true;
        }
        return false;
    }

    public static TheoryData<string> MenuDevices => new() { "keys", "pad" };

    [Theory]
    [MemberData(nameof(MenuDevices))]
    public void The_choice_is_reached_and_made_with_the_keys_alone_or_the_pad_alone(string device)
    {
        using var h = new MenuHarness();
        h.Host.PadConnect(SecondPad);
        var pad = device == "pad";
        if (pad) h.Host.PadConnect(0);
        void Next() { if (pad) h.Host.TapPad(PadButton.DpadDown); else h.PressKey(Key.Tab); }
        void Press() { if (pad) h.Host.TapPad(PadButton.A); else h.PressKey(Key.Enter); }
        void Back() { if (pad) h.Host.TapPad(PadButton.B); else h.PressKey(Key.Escape); }

        Assert.True(FocusOn(h, MenuNames.TwoPlayersButton, Next), "the focus never reached 2 PLAYERS");
        Press();
        var panel = GameObject.FindObjectOfType<TwoPlayerPanel>()!;
        // The focus starts on player 1's next team.
        Assert.Equal(MenuNames.TwoPlayersTeamStep(1, 1), h.Runtime.Buttons.Focused?.GameObject.Name);
        Press();
        Assert.Equal(2, panel.Side(1).Team); // the next after player 2's team, which is skipped
        Assert.True(FocusOn(h, MenuNames.TwoPlayersDeviceStep(1, 1), Next));
        Press();
        // Player 2 was given the first pad in hand; player 1 steps from the keyboard past it.
        Assert.Equal(pad ? PlayerDevice.PadNumber(0) : PlayerDevice.PadNumber(SecondPad), panel.Side(2).Device);
        Assert.Equal(pad ? PlayerDevice.PadNumber(SecondPad) : PlayerDevice.Mouse, panel.Side(1).Device);
        Back();
        Assert.False(h.Visible(MenuNames.TwoPlayersPanel));
        Assert.True(h.Visible(MenuNames.StartButton));
        Assert.Null(TwoPlayerMatch.Current);
    }

    [Fact]
    public void Leaving_by_Main_menu_goes_back_to_the_title_and_writes_nothing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var h = new MenuHarness(dataDir: dir, seed: 5);
            h.StartTournament(4);
            h.Tap(MenuNames.MainMenuButton);
            h.Host.RunFrames(5);
            var before = DataFiles(dir);
            StartWithKeysAndPad(h);
            h.PressKey(Key.Escape);
            h.Tap(GameNames.MainMenuButton);
            Assert.True(h.Host.RunUntil(() => h.Scene == MenuNames.Scene && h.Visible(MenuNames.StartButton), 10));
            Assert.Null(TwoPlayerMatch.Current);
            Assert.Equal(before, DataFiles(dir));
            Assert.True(TournamentSave.CanContinue);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private static void Flick(MenuHarness h, int pad)
    {
        h.Host.SetRightStick(pad, new Vector2(1f, 0.25f));
        h.Host.RunFrames(6);
        h.Host.SetRightStick(pad, Vector2.Zero);
        h.Host.RunFrames(2);
    }

    [Fact]
    public void With_two_pads_each_kicks_keeps_and_pauses_only_for_its_player()
    {
        using var h = new MenuHarness();
        h.Host.PadConnect(0);
        h.Host.PadConnect(SecondPad);
        h.Host.RunFrames(2);
        h.Tap(MenuNames.TwoPlayersButton);
        var panel = GameObject.FindObjectOfType<TwoPlayerPanel>()!;
        // Player 2 is given the first pad; player 1 steps from the keyboard past it to the second.
        panel.StepDevice(1, 1);
        Assert.Equal((PlayerDevice.PadNumber(SecondPad), PlayerDevice.PadNumber(0)), (panel.Side(1).Device, panel.Side(2).Device));
        h.PressKey(Key.Enter);
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene && Shoot.share?.ReadyForPlayersKick == true, 10));
        h.Host.RunFrames(3);

        // Player 1's turn on the second pad: the first pad's flick kicks nothing, its d-pad steps the keeper.
        Flick(h, 0);
        Assert.False(Ball._isShoot, "player 2's pad kicked for player 1");
        var x0 = KeeperX;
        h.Host.PadButtonDown(SecondPad, PadButton.DpadLeft);
        h.Host.RunSeconds(0.4f);
        h.Host.PadButtonUp(SecondPad, PadButton.DpadLeft);
        h.Host.RunFrames(2);
        Assert.Equal(x0, KeeperX, 3);
        h.Host.PadButtonDown(0, PadButton.DpadLeft);
        h.Host.RunSeconds(0.4f);
        h.Host.PadButtonUp(0, PadButton.DpadLeft);
        h.Host.RunFrames(2);
        Assert.NotEqual(x0, KeeperX, 2);
        // The second pad's Start pauses as the first pad's does, and resumes.
        var pause = MatchPause.share!;
        h.Host.PadButtonDown(SecondPad, PadButton.Start);
        h.Host.RunFrames(1);
        h.Host.PadButtonUp(SecondPad, PadButton.Start);
        h.Host.RunFrames(1);
        Assert.True(pause.IsPaused);
        h.Host.PadButtonDown(SecondPad, PadButton.Start);
        h.Host.RunFrames(1);
        h.Host.PadButtonUp(SecondPad, PadButton.Start);
        h.Host.RunFrames(3);
        Assert.False(pause.IsPaused);
        Flick(h, SecondPad);
        Assert.True(Ball._isShoot, "player 1's pad did not kick");
        Assert.True(OutcomeCalled(h));

        WaitForTurn(h, 2);
        Flick(h, SecondPad);
        Assert.False(Ball._isShoot, "player 1's pad kicked for player 2");
        Flick(h, 0);
        Assert.True(Ball._isShoot, "player 2's pad did not kick");
    }

    private static float KeeperScreenX => Camera.Main!.WorldToScreenPoint(GoalKeeper.share!.Transform.Position).X;

    private static void HoldPad(MenuHarness h, string pad)
    {
        var c = h.Object(pad).GetComponent<KeeperControlButton>()!.ScreenRect.Center;
        h.Host.PointerDown(c.X, Screen.Height - c.Y);
        h.Host.RunSeconds(0.4f);
        h.Host.PointerUp(c.X, Screen.Height - c.Y);
        h.Host.RunFrames(2);
    }

    public static TheoryData<string, Action<MenuHarness>, int> ScreenwardSteps => new()
    {
        { "keys: left", h => { h.Host.KeyDown(Key.Left); h.Host.RunSeconds(0.4f); h.Host.KeyUp(Key.Left); h.Host.RunFrames(2); }, -1 },
        { "keys: D", h => { h.Host.KeyDown(Key.D); h.Host.RunSeconds(0.4f); h.Host.KeyUp(Key.D); h.Host.RunFrames(2); }, 1 },
        { "pad: d-pad left", h => { h.Host.PadButtonDown(SecondPad, PadButton.DpadLeft); h.Host.RunSeconds(0.4f); h.Host.PadButtonUp(SecondPad, PadButton.DpadLeft); h.Host.RunFrames(2); }, -1 },
        { "pad: stick right", h => { h.Host.SetLeftStick(SecondPad, new Vector2(0.9f, 0)); h.Host.RunSeconds(0.4f); h.Host.SetLeftStick(SecondPad, Vector2.Zero); h.Host.RunFrames(2); }, 1 },
        { "mouse: the left pad", h => HoldPad(h, GameNames.KeeperLeftPad), -1 },
        { "mouse: the right pad", h => HoldPad(h, GameNames.KeeperRightPad), 1 },
    };

    [Theory]
    [MemberData(nameof(ScreenwardSteps))]
    public void In_the_kickers_view_the_keepers_controls_step_it_the_way_they_point_on_screen(string what, Action<MenuHarness> step, int screenward)
    {
        using var h = new MenuHarness();
        var keeper = what.Split(':')[0];
        if (keeper != "mouse") h.Host.PadConnect(SecondPad);
        h.Host.RunFrames(2);
        h.Tap(MenuNames.TwoPlayersButton);
        var panel = GameObject.FindObjectOfType<TwoPlayerPanel>()!;
        if (keeper == "keys")
        {
            panel.StepDevice(1, 1);
            panel.StepDevice(2, 1);
        }
        Assert.Equal(keeper switch { "keys" => PlayerDevice.Keyboard, "pad" => PlayerDevice.PadNumber(SecondPad), _ => PlayerDevice.Mouse }, panel.Side(2).Device);
        h.PressKey(Key.Enter);
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene && Shoot.share?.ReadyForPlayersKick == true, 10));
        h.Host.RunFrames(3);
        // The mouse's pads are on view only while the mouse keeps, without the keys' captions.
        Assert.Equal(keeper == "mouse", h.Visible(GameNames.KeeperLeftPad));
        if (keeper == "mouse") Assert.Equal("", h.Object(GameNames.KeeperLeftPad).GetComponent<KeeperControlButton>()!.KeyHint);
        var x0 = KeeperScreenX;
        step(h);
        Assert.True((KeeperScreenX - x0) * screenward > 5, $"{what}: the keeper moved {KeeperScreenX - x0:0.0} px across the screen");
        Assert.False(Ball._isShoot, $"{what}: the keeper's control kicked");
    }

    [Fact]
    public void A_pad_pulled_out_during_the_choice_gives_way_to_a_free_device()
    {
        using var h = new MenuHarness();
        h.Host.PadConnect(SecondPad);
        h.Host.RunFrames(2);
        h.Tap(MenuNames.TwoPlayersButton);
        var panel = GameObject.FindObjectOfType<TwoPlayerPanel>()!;
        Assert.Equal(PlayerDevice.PadNumber(SecondPad), panel.Side(2).Device);
        h.Host.PadConnect(SecondPad, false);
        h.Host.RunFrames(2);
        Assert.Equal((PlayerDevice.Keyboard, PlayerDevice.Mouse), (panel.Side(1).Device, panel.Side(2).Device));
        Assert.Equal("MOUSE", h.Object(MenuNames.TwoPlayersDeviceName(2)).GetComponent<Label>()!.Text);
        h.PressKey(Key.Enter);
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 10));
        Assert.Equal(PlayerDevice.Mouse, TwoPlayerMatch.Current!.Two.Device);
    }
}
