using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>The shoot-out controller in the real "Game" scene, with the outcomes of the shots chosen by the test.</summary>
public sealed class MatchLogicHarness : IDisposable
{
    private readonly string _dir;

    public MatchLogicHarness(GameState state, string language = "English", bool withFixture = true, int tutorialShown = 3)
    {
        _dir = Path.Combine(Path.GetTempPath(), "pentaro-logic-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        Runtime = new Runtime(new RuntimeOptions { Seed = 3, DataDirectory = _dir, LogToConsole = false, ScreenWidth = 1280, ScreenHeight = 720 });
        GameSetup.Register(Runtime);
        Runtime.Scenes.Register("Empty", () => { });
        Runtime.Scenes.LoadNow("Empty");
        Host = new HeadlessHost(Runtime) { Render = false };
        Manager = MainManager.Instance;
        Host.RunFrames(2);
        Manager.m_GameState = state;
        Manager.strLang = language;
        if (withFixture)
            Manager.m_MyMatch = new Types.Match(0, new Team { name = "Netherlands", flag = "Flag_NL" }, new Team { name = "Chile", flag = "Flag_CL" });
        Prefs.SetInt("Tutorial", tutorialShown);
        Runtime.Scenes.LoadNow("Game");
        Host.RunFrames(3);
        Logic = GameObject.FindObjectOfType<SimpleMatchLogic>()!;
        GoalDetermine.EventFinishShoot += (goal, _) => Outcomes.Add(goal);
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public MainManager Manager { get; }
    public SimpleMatchLogic Logic { get; }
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

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
