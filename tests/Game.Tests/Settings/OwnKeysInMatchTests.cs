/*
 * Runs whole matches in a `MatchHarness` to check that rebound keys reach the aim, the kick, the
 * pause, the keeper and the captions. Each test binds through `KeySettings.For` on the harness's
 * runtime, sends raw key events to the host, steps frames and then reads the result from shared
 * objects such as `KeyboardKick.share`, `MatchPause.share` and `KeeperKeys`. Input is seen only as
 * frames run, so a step follows a key change before its effect is asserted. The caption test loads
 * the match scene again after binding and reads the hints from the newly loaded pads.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.MatchScene;

namespace Pentaro.Game.Tests.Settings;

/// <summary>In a match the player's own keys do what the default ones did, and the default ones they replaced do nothing.</summary>
[Collection("Engine")]
public class OwnKeysInMatchTests
{
    /// <summary>
    /// Leaves the action with `main` as its one key. An action has two slots, so setting slot 0
    /// alone would leave a default in slot 1 working: aim right would still answer to D after L
    /// replaced the Right arrow. Both binds must report Ok, so a refused key fails here and not
    /// later as a puzzling match result.
    /// </summary>
    private static void Bind(Runtime runtime, KeyAction action, Key main)
    {
        var keys = KeySettings.For(runtime);
        Assert.True(keys.Bind(action, 1, Key.None).Ok);
        Assert.True(keys.Bind(action, 0, main).Ok);
    }

    [Fact]
    public void The_own_aim_and_power_keys_kick_and_the_replaced_ones_do_not()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        Bind(m.Runtime, KeyAction.AimRight, Key.L);
        Bind(m.Runtime, KeyAction.Power, Key.K);
        var kick = KeyboardKick.share!;
        var start = kick.Aim.Point;

        // Both default aim keys and the default power key are held together for 30 frames. The
        // asserts come after the release, because letting go of a power key is what kicks.
        m.Host.KeyDown(Key.Right);
        m.Host.KeyDown(Key.D);
        m.Host.KeyDown(Key.Space);
        m.Host.RunFrames(30);
        m.Host.KeyUp(Key.Right);
        m.Host.KeyUp(Key.D);
        m.Host.KeyUp(Key.Space);
        m.Host.Step();
        Assert.Equal(start, kick.Aim.Point);
        Assert.False(kick.Aim.Charging);
        Assert.False(m.Ball._isShoot);

        // The aim key is released before the power key goes down, so the changed aim point comes
        // from L alone. Charging has to be read while K is still held, since its release turns the
        // charge into the kick.
        m.Host.KeyDown(Key.L);
        m.Host.RunFrames(20);
        m.Host.KeyUp(Key.L);
        m.Host.Step();
        Assert.NotEqual(start, kick.Aim.Point);
        m.Host.KeyDown(Key.K);
        m.Host.RunFrames(45);
        Assert.True(kick.Aim.Charging);
        m.Host.KeyUp(Key.K);
        m.Host.Step();
        Assert.True(m.Ball._isShoot, "letting go of the own power key kicks");
        Assert.Contains(m.Runtime.LogSink.Lines, l => l.StartsWith("Keyboard kick at", StringComparison.Ordinal));
    }

    [Fact]
    public void The_own_pause_key_pauses_and_Escape_still_resumes()
    {
        using var m = new MatchHarness();
        m.Place(0, -22);
        Bind(m.Runtime, KeyAction.Pause, Key.P);
        var pause = MatchPause.share!;
        // Escape is tried from both states: it does nothing while play runs, yet it resumes once P
        // has paused. The two taps of P at the end show that the own key toggles, going from
        // running to paused and back to running.
        m.Host.TapKey(Key.Escape);
        Assert.False(pause.IsPaused);
        m.Host.TapKey(Key.P);
        Assert.True(pause.IsPaused);
        m.Host.TapKey(Key.Escape);
        Assert.False(pause.IsPaused);
        m.Host.TapKey(Key.P);
        m.Host.TapKey(Key.P);
        Assert.False(pause.IsPaused);
    }

    /// <summary>
    /// Both rows bind the same pair of keys; the third value picks the side to press. With
    /// `leftSide` true, the Left arrow must leave `LeftHeld` false, then Z must set it and leave
    /// `RightHeld` false.
    /// </summary>
    [Theory]
    [InlineData(Key.Z, Key.X, true)]
    [InlineData(Key.Z, Key.X, false)]
    public void The_own_keeper_keys_step_the_keeper_and_the_arrows_no_longer_do(Key left, Key right, bool leftSide)
    {
        using var m = new MatchHarness();
        Bind(m.Runtime, KeyAction.KeeperLeft, left);
        Bind(m.Runtime, KeyAction.KeeperRight, right);
        var own = leftSide ? left : right;
        var arrow = leftSide ? Key.Left : Key.Right;
        m.Host.KeyDown(arrow);
        m.Host.Step();
        Assert.False(leftSide ? KeeperKeys.LeftHeld : KeeperKeys.RightHeld);
        // The arrow is let go first, so the held flag read next can only come from the own key.
        m.Host.KeyUp(arrow);
        m.Host.KeyDown(own);
        m.Host.Step();
        Assert.True(leftSide ? KeeperKeys.LeftHeld : KeeperKeys.RightHeld);
        Assert.False(leftSide ? KeeperKeys.RightHeld : KeeperKeys.LeftHeld);
    }
}

/// <summary>The match names the player's own keys where it names keys; the default ones keep the language's words.</summary>
[Collection("Engine")]
public class OwnKeyCaptionsTests
{
    /// <summary>
    /// A caption joins the two slots of its action. In the second row only KeeperLeft is bound, to
    /// Z and J, so the left pad reads "Z / J" while the right one keeps its default words.
    /// </summary>
    [Theory]
    [InlineData(false, "A / LEFT", "D / RIGHT")]
    [InlineData(true, "Z / J", "D / RIGHT")]
    public void The_keeper_pads_are_captioned_with_the_keeper_keys(bool ownKeys, string left, string right)
    {
        using var m = new MatchHarness();
        if (ownKeys)
        {
            var keys = KeySettings.For(m.Runtime);
            Assert.True(keys.Bind(KeyAction.KeeperLeft, 0, Key.Z).Ok);
            Assert.True(keys.Bind(KeyAction.KeeperLeft, 1, Key.J).Ok);
            m.Runtime.Scenes.LoadNow("MatchTest");
            m.Host.RunFrames(2);
        }
        // `Single` fails when the scene holds no such pad or more than one, so a leftover pad from
        // the earlier load would not go unnoticed.
        string Caption(string pad) => m.Runtime.Scenes.FindAll(pad).Single().GetComponent<KeeperControlButton>()!.KeyHint;
        Assert.Equal((left, right), (Caption(GameNames.KeeperLeftPad), Caption(GameNames.KeeperRightPad)));
    }
}
