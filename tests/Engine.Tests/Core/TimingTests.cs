/*
 * Checks how game time, real time and physics time relate, and when delayed calls and coroutines
 * run within a frame. Tests that need real frames drive the host with RunUntil, RunSeconds or
 * RunFrames, while those that need exact frame lengths call Update and EndFrame on the runtime
 * themselves. Small private components record what they saw, and the tests compare those records
 * with the clock.
 */
using System.Collections;

namespace Pentaro.Engine.Tests;

[Collection("Engine")]
public class TimingTests
{
    private sealed class Timed : Component
    {
        public double? InvokedAt, WaitedAt;
        public int Hits;
        /// <summary>
        /// Invoke finds this by its name, so renaming it means changing the "Fire" strings in the
        /// tests as well.
        /// </summary>
        private void Fire() { InvokedAt = Time.TimeSinceStart; Hits++; }
        public IEnumerator Wait(float s) { yield return new WaitForSeconds(s); WaitedAt = Time.TimeSinceStart; }
    }

    [Theory]
    [InlineData(1.0f, 1.0, 1.0)]
    [InlineData(0.1f, 10.0, 11.0)] // one game second takes ten real seconds at a tenth of the speed
    public void Delayed_calls_and_waits_count_game_time(float timeScale, double minReal, double maxReal)
    {
        using var t = new TestRuntime();
        Timed c = null!;
        t.Load("S", () => c = new GameObject("T").AddComponent<Timed>());
        Time.TimeScale = timeScale;
        c.Invoke("Fire", 1f);
        c.StartCoroutine(c.Wait(1f));
        var startReal = Time.RealtimeSinceStartup;
        // Both the call and the wait have to finish. The limit of 30 leaves room for the slow
        // case, where 1 game second at scale 0.1 needs 1 / 0.1 = 10 real ones.
        Assert.True(t.Host.RunUntil(() => c.InvokedAt != null && c.WaitedAt != null, 30));
        var real = Time.RealtimeSinceStartup - startReal;
        Assert.InRange(real, minReal - 0.02, maxReal + 0.02);
        Assert.InRange(c.InvokedAt!.Value, 0.99, 1.02);
    }

    [Fact]
    public void Frame_time_is_capped_before_scaling_and_physics_steps_follow_game_time()
    {
        using var t = new TestRuntime();
        t.Load("S", () => { });
        Time.MaximumDeltaTime = 0.2f;
        t.Runtime.Update(1.0f);
        // The frame of 1.0 is cut to the maximum of 0.2 before scaling.
        Assert.Equal(0.2f, Time.DeltaTime, 5);
        // 0.2 / 0.008 = 25 steps. Rounding comes before the cast because the division may land
        // just under 25, which a bare cast would turn into 24.
        Assert.Equal(25, (int)Math.Round(t.Runtime.Clock.PhysicsTime / 0.008));
        t.Runtime.EndFrame();
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    [InlineData(240)]
    [InlineData(1000)]
    public void Physics_keeps_its_fixed_step_at_any_frame_rate(int framesPerSecond)
    {
        using var t = new TestRuntime();
        t.Load("S", () => { });
        var clock = t.Runtime.Clock;
        var start = clock.PhysicsTime;
        var startGame = clock.GameTime;
        var steps = 0;
        for (var frame = 0; frame < framesPerSecond * 2; frame++)
        {
            var before = clock.PhysicsTime;
            t.Runtime.Update(1f / framesPerSecond);
            t.Runtime.EndFrame();
            // A frame may hold several steps or none: at 30 frames per second 33.3 ms gives 4
            // steps with 1.3 ms left over, while at 1000 it takes 8 frames to fill one step.
            steps += (int)Math.Round((clock.PhysicsTime - before) / clock.FixedDeltaTime);
            // Game time may lead physics by up to one step, the part not yet simulated; the tiny
            // negative bound allows for rounding.
            Assert.InRange(clock.GameTime - clock.PhysicsTime, -1e-6, clock.FixedDeltaTime);
        }
        Assert.Equal(2.0, clock.GameTime - startGame, 3);
        // 2 / 0.008 = 250, and 249 is accepted because rounding can leave the last step still owed
        // when the loop ends.
        Assert.InRange(steps, 249, 250); // two seconds of 8 ms steps, whatever the frame rate
        Assert.Equal(steps * (double)clock.FixedDeltaTime, clock.PhysicsTime - start, 4);
    }

    [Fact]
    public void Cancelled_calls_do_not_run_and_cancel_all_clears_every_call()
    {
        using var t = new TestRuntime();
        Timed c = null!;
        t.Load("S", () => c = new GameObject("T").AddComponent<Timed>());
        c.Invoke("Fire", 0.5f);
        Assert.True(c.IsInvoking("Fire"));
        c.CancelInvoke("Fire");
        // Two pending calls of the same name check that the cancel without a name clears more than
        // one.
        c.Invoke("Fire", 0.2f);
        c.Invoke("Fire", 0.3f);
        c.CancelInvoke();
        // One second outlasts the longest delay of 0.5, so a call that survived its cancel would
        // show up in Hits.
        t.Host.RunSeconds(1);
        Assert.Equal(0, c.Hits);
    }

    private sealed class EndOfFrame : Component
    {
        public readonly List<string> Order = new();
        public IEnumerator Run()
        {
            Order.Add("start");
            yield return null;
            Order.Add("next frame " + Time.FrameCount);
            yield return WaitForEndOfFrame.Instance;
            Order.Add("end of frame " + Time.FrameCount);
        }
        protected override void LateUpdate() => Order.Add("late " + Time.FrameCount);
    }

    [Fact]
    public void Routines_resume_next_frame_and_at_the_end_of_the_frame()
    {
        using var t = new TestRuntime();
        EndOfFrame c = null!;
        t.Load("S", () => c = new GameObject("E").AddComponent<EndOfFrame>());
        c.StartCoroutine(c.Run());
        t.Host.RunFrames(2);
        // "start" comes first because StartCoroutine runs the routine up to its first yield at
        // once. In frame 1 the routine resumes before LateUpdate, and the end-of-frame wait
        // resumes after it; by frame 2 the routine is over and LateUpdate alone writes.
        Assert.Equal(new[] { "start", "next frame 1", "late 1", "end of frame 1", "late 2" }, c.Order);
    }
}
