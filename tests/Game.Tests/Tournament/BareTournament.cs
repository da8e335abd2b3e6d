using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.Tournament;

/// <summary>A runtime with a controller but no menu scene: the records and rules on their own.</summary>
public sealed class BareTournament : TestGame
{
    public BareTournament(int seed = 1, string language = "English")
        : base(seed: seed, dataFolder: false, language: language)
    {
        Manager = new GameObject("Controller").AddComponent<MainManager>();
        Manager.strLang = language;
    }

    public MainManager Manager { get; }

    public static Team T(string name, int value = 0) => new() { name = name, value = value };

    /// <summary>Eight groups whose slots already hold the final standings: group g is "g1".."g4".</summary>
    public void SetStandings() => Manager.Groups = BracketTests.Standings();
}
