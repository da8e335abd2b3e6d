using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>
/// A runtime with its own data folder, the tournament controller set up for one of the player's matches
/// (Netherlands against Chile unless told otherwise) and the "Game" scene just loaded, not yet stepped.
/// </summary>
internal sealed class GameSceneStart : IDisposable
{
    private readonly string _dir;

    public GameSceneStart(GameState state, int seed, string language, bool withFixture = true, int tutorialShown = 3)
    {
        _dir = Path.Combine(Path.GetTempPath(), "pentaro-match-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, DataDirectory = _dir, LogToConsole = false, ScreenWidth = 1280, ScreenHeight = 720 });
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
        Runtime.Scenes.LoadNow(GameNames.Scene);
        Logic = GameObject.FindObjectOfType<SimpleMatchLogic>()!;
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public MainManager Manager { get; }
    public SimpleMatchLogic Logic { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
