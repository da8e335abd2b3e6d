/*
 * Checks RunAfter, which runs a callback for an owner once a delay in game time is up. A pending
 * task shows in two places that the tests inspect, a scene object named RunAfter.ObjectName and
 * the owner's entry in RunAfter.Hash, and both must be empty again after it has run or been
 * removed. The constructor loads an empty scene with frames of 0.05 s, so delays can be counted in
 * frames.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class RunAfterTests : IDisposable
{
    private readonly TestGame _game = new(dataFolder: false, render: false, frameSeconds: 0.05f);
    private readonly Runtime _rt;
    private readonly HeadlessHost _host;

    public RunAfterTests()
    {
        _game.Load("Empty", () => { });
        _rt = _game.Runtime;
        _host = _game.Host;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_task_runs_once_after_its_delay_in_game_time_and_cleans_up()
    {
        var owner = new object();
        var runs = 0;
        RunAfter.runAfter(owner, () => runs++, 1.0f);
        Assert.Single(_rt.Scenes.FindAll(RunAfter.ObjectName));
        // At half speed a frame adds 0.025 s, so the 1 s delay takes about 40 frames: 30 reach
        // 0.75 s and 42 reach 1.05 s.
        Time.TimeScale = 0.5f;
        _host.RunFrames(30);
        Assert.Equal(0, runs);
        _host.RunFrames(12);
        Assert.Equal(1, runs);
        _host.RunFrames(40);
        Assert.Equal(1, runs);
        Assert.Empty(_rt.Scenes.FindAll(RunAfter.ObjectName));
        Assert.Empty(RunAfter.Hash[owner]);
    }

    [Fact]
    public void Removing_an_owners_tasks_leaves_the_others()
    {
        var a = new object(); var b = new object();
        var ran = new List<string>();
        RunAfter.runAfter(a, () => ran.Add("a1"), 0.5f);
        RunAfter.runAfter(a, () => ran.Add("a2"), 0.7f);
        RunAfter.runAfter(b, () => ran.Add("b"), 0.5f);
        RunAfter.removeTasks(a);
        // An owner that never scheduled a task must be accepted without an exception.
        RunAfter.removeTasks(new object());
        // 1.5 s, well past the longest delay of 0.7 s, so a task that survived its removal would
        // have run.
        _host.RunFrames(30);
        Assert.Equal(new[] { "b" }, ran);
        Assert.Empty(RunAfter.Hash[a]);
        Assert.Empty(_rt.Scenes.FindAll(RunAfter.ObjectName));
    }

    [Fact]
    public void A_task_may_schedule_the_next_one()
    {
        var owner = new object();
        var times = new List<float>();
        void Tick()
        {
            times.Add(Time.TimeSinceStart);
            // Schedules from inside a running task, so RunAfter must cope with its tasks changing
            // while it runs one. The chain ends at three, though 100 frames give 5 s.
            if (times.Count < 3) RunAfter.runAfter(owner, Tick, 1f);
        }
        RunAfter.runAfter(owner, Tick, 1f);
        _host.RunFrames(100);
        Assert.Equal(3, times.Count);
        // Two delays of 1 s lie between the first and third run; the margin above allows for about
        // one frame of 0.05 s.
        Assert.InRange(times[2] - times[0], 1.99f, 2.06f);
    }
}
