/*
 * Runs tweens on a headless game whose frames last 0.1 seconds, so a frame count translates
 * directly into tween time. A test starts a tween on a GameObject, advances frames through the
 * host, then reads the callbacks' records, the object's transform or the tween's handle. The game
 * is built per test instance and disposed after it, because xUnit creates a new instance of the
 * class for each test case.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Engine.Tests.Tweens;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because
/// Time.TimeScale is static and would leak into a test running alongside.
/// </summary>
[Collection("Engine")]
public class TweenTests : IDisposable
{
    private readonly TestGame _game = new(dataFolder: false, render: false, frameSeconds: 0.1f);
    private readonly HeadlessHost _host;

    public TweenTests() => _host = _game.Host;

    public void Dispose() => _game.Dispose();

    private sealed class Receiver : Component
    {
        public readonly List<float> Values = new();
        public int Completed;
        public void onStep(float v) => Values.Add(v);
        public void done() => Completed++;
    }

    [Theory]
    [InlineData(Ease.Linear, 5, 0.5f)]
    [InlineData(Ease.InCubic, 5, 0.125f)]
    [InlineData(Ease.OutCubic, 5, 0.875f)]
    [InlineData(Ease.InOutCubic, 2, 0.032f)]
    [InlineData(Ease.OutQuad, 3, 0.51f)]
    public void Value_tweens_step_through_the_eased_values_and_complete_once(Ease ease, int frames, float eased)
    {
        // The expected value is 10 + 10 * eased. For InOutCubic, 2 frames give t = 0.2, and 4 *
        // 0.2³ = 0.032, so the step is 10.32.
        var go = new GameObject("t");
        var r = go.AddComponent<Receiver>();
        var steps = 0;
        // The string overloads reach methods of the Receiver on the same object by name, so
        // renaming onStep or done breaks the test. The second OnUpdate adds to the first, as the
        // equal counts at the end show.
        var h = Tween.Value(go, 10f, 20f, 1f).SetEase(ease).OnUpdate("onStep").OnUpdate(_ => steps++).OnComplete("done");
        _host.RunFrames(frames);
        Assert.Equal(10f + 10f * eased, r.Values[^1], 3);
        _host.RunFrames(20);
        Assert.Equal(20f, r.Values[^1], 4);
        Assert.Equal(1, r.Completed);
        Assert.True(h.IsDone);
        Assert.Equal(r.Values.Count, steps);
    }

    [Fact]
    public void Scale_and_move_tweens_start_from_where_the_object_is()
    {
        var go = new GameObject("t");
        go.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        go.Transform.Position = new Vector3(1, 2, 3);
        Tween.Scale(go, new Vector3(0.9f, 0.9f, 1f), 1f);
        Tween.Move(go, new Vector3(1, 12, 3), 2f);
        // After 0.5 s the scale is halfway, 0.6 + 0.3 * 0.5 = 0.75, and the two-second move a
        // quarter through, 2 + 10 * 0.25 = 4.5.
        _host.RunFrames(5);
        Assert.Equal(0.75f, go.Transform.LocalScale.X, 3);
        Assert.Equal(1f, go.Transform.LocalScale.Z, 4);
        Assert.Equal(4.5f, go.Transform.Position.Y, 3);
        _host.RunFrames(20);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), go.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 12, 3), go.Transform.Position);
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void A_delay_holds_the_start_and_cancel_stops_without_completing()
    {
        var go = new GameObject("t");
        var values = new List<float>();
        var done = 0;
        var h = Tween.Value(go, 0f, 1f, 1f).SetDelay(0.5f).OnUpdate(values.Add).OnComplete(() => done++);
        // 0.4 s lies inside the 0.5 s delay; three more frames reach 0.7 s, when the tween is
        // running but unfinished.
        _host.RunFrames(4);
        Assert.Empty(values);
        _host.RunFrames(3);
        Assert.NotEmpty(values);
        h.Cancel();
        var count = values.Count;
        _host.RunFrames(20);
        Assert.Equal(count, values.Count);
        Assert.Equal(0, done);
        Assert.True(h.IsCancelled);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 6)]
    public void Loops_repeat_the_tween(int loops, int expectedCycles)
    {
        var go = new GameObject("t");
        var h = Tween.Value(go, 0f, 1f, 0.5f).SetLoops(loops);
        // 3 s hold six cycles of 0.5 s. With 3 loops the tween ends early, while 0 keeps it
        // repeating, so it is never done.
        _host.RunFrames(30);
        Assert.Equal(expectedCycles, h.CompletedLoops);
        Assert.Equal(loops > 0, h.IsDone);
    }

    [Fact]
    public void Game_time_tweens_stretch_with_the_time_scale_unless_told_otherwise()
    {
        var go = new GameObject("t");
        var scaled = Tween.Value(go, 0f, 1f, 1f);
        var real = Tween.Value(go, 0f, 1f, 1f).SetIgnoreTimeScale();
        Time.TimeScale = 0.1f;
        // One real second finishes the unscaled tween but advances the scaled one by just 10 * 0.1
        // * 0.1 = 0.1 s.
        _host.RunFrames(10);
        Assert.Equal(0.1f, scaled.CurrentValue, 3);
        Assert.True(real.IsDone);
    }

    [Fact]
    public void Tweens_end_with_their_object_and_cancel_by_object()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var ha = Tween.Value(a, 0f, 1f, 1f);
        var hb = Tween.Value(b, 0f, 1f, 1f);
        GameObject.Destroy(a);
        Tween.Cancel(b);
        _host.RunFrames(3);
        Assert.True(hb.IsCancelled);
        Assert.Equal(0f, hb.CurrentValue);
        // Destroying the object ends its tween without marking the handle as cancelled, unlike
        // Tween.Cancel.
        Assert.False(ha.IsCancelled);
    }
}
