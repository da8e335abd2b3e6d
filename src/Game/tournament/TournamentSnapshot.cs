using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// A tournament between two clicks of the player's: the draw, every fixture and result, the stage,
/// the score and the shared random generator's position. Teams are kept by their index in the team
/// table, so a save made in one language continues in another.
/// </summary>
public sealed record TournamentSnapshot
{
    public required GameState Stage { get; init; }
    public required int MatchIndex { get; init; }
    public required bool ShowResults { get; init; }
    public required bool PlayMatch { get; init; }
    public required bool Playoff { get; init; }
    public required long Score { get; init; }
    public required int SelectedTeam { get; init; }
    /// <summary>The tournament's identity, so the career counts it once; absent in saves from before the career.</summary>
    public string? Id { get; init; }
    /// <summary>The seed the game was started with, if any (for the record; the generator position is what counts).</summary>
    public int? Seed { get; init; }
    public required RandomState Random { get; init; }
    /// <summary>The team table in its drawn order.</summary>
    public required IReadOnlyList<TeamRecord> Teams { get; init; }
    /// <summary>Each group's four team indices in standing order.</summary>
    public required IReadOnlyList<int[]> Groups { get; init; }
    public required IReadOnlyList<FixtureRecord> Fixtures { get; init; }
    /// <summary>Index of the player's fixture in <see cref="Fixtures"/>, or -1.</summary>
    public required int MyFixture { get; init; }
    /// <summary>The kicks of the player's finished matches; empty in saves from before the kick log.</summary>
    public IReadOnlyList<MatchKicks> Kicks { get; init; } = Array.Empty<MatchKicks>();
    /// <summary>The knockout rounds before the one in <see cref="Fixtures"/>, round of 16 first, for the
    /// bracket screens' tree; empty in saves from before the tree, and before the knockout rounds.</summary>
    public IReadOnlyList<FixtureRecord[]> EarlierRounds { get; init; } = Array.Empty<FixtureRecord[]>();

    public sealed record TeamRecord(int Id, int Group, int Win, int Draw, int Lose, int GoalsFor, int GoalsAgainst);

    public sealed record FixtureRecord(int Group, int Team1, int Team2, int Goals1, int Goals2);

    /// <summary>How many fixtures the table holds at a stage: the group stage's, or the round on view.</summary>
    public static int FixturesAt(GameState stage, bool showResults) => (stage, showResults) switch
    {
        (GameState.Groups, _) => Constants.MATCH_COUNT,
        (GameState.Round16, false) => Constants.MATCH_COUNT,
        (GameState.Round16, true) => 8,
        (GameState.Quarter, true) => 4,
        (GameState.Quarter, false) => 8,
        (GameState.Semi, true) => 2,
        (GameState.Semi, false) => 4,
        (GameState.Final, true) => 1,
        (GameState.Final, false) => 2,
        _ => -1,
    };
}
