using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>
/// A runtime with its own data folder, the tournament controller set up for one of the player's matches
/// (Netherlands against Chile unless told otherwise) and the "Game" scene just loaded, not yet stepped.
/// </summary>
internal sealed class GameSceneStart : TestGame
{
    /// <param name="beforeScene">Runs just before the scene loads (preferences, the kind of run).</param>
    public GameSceneStart(GameState state, int seed, string language, bool withFixture = true, int tutorialShown = 3, Action<Runtime>? beforeScene = null)
        : base(seed: seed, render: false)
    {
        GameSetup.Register(Runtime);
        Load("Empty", () => { });
        Manager = MainManager.Instance;
        Host.RunFrames(2);
        Manager.m_GameState = state;
        Manager.strLang = language;
        if (withFixture)
            Manager.m_MyMatch = new Types.Match(0, new Team { name = "Netherlands", flag = "Flag_NL" }, new Team { name = "Chile", flag = "Flag_CL" });
        Prefs.SetInt("Tutorial", tutorialShown);
        beforeScene?.Invoke(Runtime);
        Runtime.Scenes.LoadNow(GameNames.Scene);
        Logic = GameObject.FindObjectOfType<SimpleMatchLogic>()!;
    }

    public MainManager Manager { get; }
    public SimpleMatchLogic Logic { get; }
}
