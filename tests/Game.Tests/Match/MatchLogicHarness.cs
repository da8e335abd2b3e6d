using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>The shoot-out controller in the real "Game" scene, with the outcomes of the shots chosen by the test.</summary>
public sealed class MatchLogicHarness : IDisposable
{
    private readonly GameSceneStart _start;

    public MatchLogicHarness(GameState state, string language = "English", bool withFixture = true, int tutorialShown = 3, Action<Runtime>? beforeScene = null)
    {
        _start = new GameSceneStart(state, 3, language, withFixture, tutorialShown, beforeScene);
        _start.Host.RunFrames(3);
        GoalDetermine.EventFinishShoot += (goal, _) => Outcomes.Add(goal);
    }

    public Runtime Runtime => _start.Runtime;
    public HeadlessHost Host => _start.Host;
    public MainManager Manager => _start.Manager;
    public SimpleMatchLogic Logic => _start.Logic;
    public List<bool> Outcomes { get; } = new();
    public GameObject? EndPopup => Logic.m_EndPopup;

    /// <summary>Ends the current shot with the given outcome instead of a real kick, then lets the next turn come.</summary>
    public void Shot(bool goal)
    {
        // The computer's kick waits on the controller's delayed task; this shot is decided here instead.
        RunAfter.removeTasks(Logic.GameObject);
        GoalDetermine.share!.reset();
        Logic.EventShootFinish(goal, goal ? Area.Normal : Area.None);
        Host.RunSeconds(2.05f);
    }

    /// <summary>Rounds as "GM" pairs: player then computer, G for a goal, anything else for no goal.</summary>
    public void Play(string rounds)
    {
        foreach (var c in rounds.Replace(" ", "")) Shot(c == 'G');
    }

    public void Dispose() => _start.Dispose();
}
