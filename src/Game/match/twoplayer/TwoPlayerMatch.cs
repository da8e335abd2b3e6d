using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

/// <summary>One player's side in a two-player match: the team (its index in the team table) and the device.</summary>
public readonly record struct PlayerSide(int Team, PlayerDevice Device);

/// <summary>
/// A shoot-out between two people on one machine, while it is played: both sides, the fixture the
/// match scene shows and its kicks. Player one kicks first; the kicker's device kicks and the
/// keeper's device keeps, nothing else. It lives beside the tournament and never touches it: its
/// fixture and kick log are its own.
/// </summary>
public sealed class TwoPlayerMatch
{
    static TwoPlayerMatch() => StaticState.RegisterRuntimeReset(() => Current = null);

    /// <summary>The two-player match under way, or null (the one-player game).</summary>
    public static TwoPlayerMatch? Current { get; private set; }

    public PlayerSide One { get; }
    public PlayerSide Two { get; }
    public Match Fixture { get; }
    public MatchKicks Kicks { get; } = new(GameState.Menu, -1);
    /// <summary>The shoot-out's kick count so far: even, player one kicks; odd, player two.</summary>
    public int Turn { get; set; }

    private TwoPlayerMatch(PlayerSide one, PlayerSide two, IReadOnlyList<string> teamNames)
    {
        One = one;
        Two = two;
        Fixture = new Match(-1, TeamOf(one.Team, teamNames), TeamOf(two.Team, teamNames));
    }

    private static Team TeamOf(int index, IReadOnlyList<string> names) =>
        new() { name = names[index], flag = GameAssets.FlagNames[index] };

    public static TwoPlayerMatch Begin(PlayerSide one, PlayerSide two, IReadOnlyList<string> teamNames)
    {
        if (one.Device == two.Device) throw new ArgumentException("Each player plays with a device of their own.", nameof(two));
        if (one.Team < 0 || one.Team >= teamNames.Count || two.Team < 0 || two.Team >= teamNames.Count)
            throw new ArgumentOutOfRangeException(nameof(one), "No such team.");
        Current = new TwoPlayerMatch(one, two, teamNames);
        Log.Info($"Two players: player 1 {teamNames[one.Team]} on the {one.Device}, player 2 {teamNames[two.Team]} on the {two.Device}");
        return Current;
    }

    public static void End() => Current = null;

    public bool SecondKicks => Turn % 2 == 1;
    /// <summary>1 or 2.</summary>
    public int KickerNumber => SecondKicks ? 2 : 1;
    public int KeeperNumber => SecondKicks ? 1 : 2;
    public PlayerSide Kicker => SecondKicks ? Two : One;
    public PlayerSide Keeper => SecondKicks ? One : Two;
}
