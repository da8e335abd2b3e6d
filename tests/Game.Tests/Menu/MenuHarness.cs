using Pentaro.Engine;
using Pentaro.Game;
using Types;

namespace Pentaro.Game.Tests.Menu;

/// <summary>
/// One headless game for a test: its own data folder, the real frame loop and real input.
/// Steps read as the player would do them: tap a button, play a match, wait.
/// </summary>
public sealed class MenuHarness : TestGame
{
    public MenuHarness(string language = "English", int seed = 1, string? dataDir = null, string firstScene = MenuNames.Scene, int width = 1280, int height = 720)
        : base(seed: seed, width: width, height: height, dataDirectory: Created(dataDir), language: language)
    {
        SceneLookup.Observer = r => Lookups.Add(r);
        GameSetup.Register(Runtime);
        Runtime.Scenes.LoadNow(firstScene);
        Host.RunFrames(3);
    }

    private static string? Created(string? dir)
    {
        if (dir != null) Directory.CreateDirectory(dir);
        return dir;
    }

    public List<SceneLookupRecord> Lookups { get; } = new();
    public MainManager Manager => MainManager.Instance;
    public IReadOnlyList<string> Log => Pentaro.Engine.Log.Lines;

    public bool Visible(string name) => GameObject.Find(name) != null;

    /// <summary>Taps the visible button of that name with a real pointer press and release at its centre.</summary>
    public void Tap(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"\"{name}\" is not on view in {Scene}.");
        Tap(go.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{name}\" is not a button."));
    }

    public void PressKey(Key key) => Host.TapKey(key);

    public void Wait(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Title → team choice → the team's button: the draw is made and the group screen is on view.</summary>
    public void StartTournament(int teamIndex)
    {
        Tap(MenuNames.StartButton);
        Tap(MenuNames.Team(teamIndex));
    }

    /// <summary>
    /// From a screen whose play button starts the player's match: the card, the match scene, and
    /// back to "Menu" with the player's result entered as the match scene would enter it.
    /// </summary>
    public Match PlayMatch(int myGoals, int theirGoals)
    {
        Tap(MenuNames.PlayButton);
        if (!Host.RunUntil(() => Scene == GameNames.Scene, 5)) throw new InvalidOperationException("The match scene did not load.");
        var m = Manager.m_MyMatch ?? throw new InvalidOperationException("No fixture for the player.");
        m.team1_goal = myGoals;
        m.team2_goal = theirGoals;
        Runtime.Scenes.LoadNow(MenuNames.Scene);
        Host.RunFrames(3);
        return m;
    }
}
