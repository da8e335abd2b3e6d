namespace Pentaro.Game;

/// <summary>
/// The player's career: tournaments played and won, the best final score among them, the goals the player
/// scored and the keeper's saves, the player's kicks and goals by area of the goal mouth, and the last
/// <see cref="RecentKept"/> tournaments, newest first.
/// </summary>
public sealed record CareerRecord(
    int Played, int Won, long BestScore, int GoalsScored, int Saves,
    IReadOnlyDictionary<Area, TournamentNumbers.AreaRate> ByArea,
    IReadOnlyList<CareerRecord.Entry> Recent)
{
    public const int RecentKept = 20;
    /// <summary>No count grows past this: a career of a lifetime stays far below it, and a total never wraps.</summary>
    public const int MaxCount = 100_000_000;

    /// <summary>One tournament of the list: the team's index in the team table, how far it went, its score, left unfinished or not.</summary>
    public sealed record Entry(string Id, int Team, CareerStage Reached, long Score, bool Abandoned);

    public static CareerRecord Empty { get; } = new(0, 0, 0, 0, 0,
        TournamentNumbers.MouthAreas.ToDictionary(a => a, _ => new TournamentNumbers.AreaRate(0, 0)), Array.Empty<Entry>());

    /// <summary>Whether the tournament of that identity is counted already.</summary>
    public bool Holds(string id) => Recent.Any(e => e.Id == id);

    /// <summary>
    /// The career with one more tournament; the same career when that tournament is counted already. An abandoned
    /// tournament counts as played, never as won, and its running score is no final score, so it is no best either.
    /// </summary>
    public CareerRecord With(CareerTournament t)
    {
        if (Holds(t.Id)) return this;
        var n = t.Numbers;
        var areas = TournamentNumbers.MouthAreas.ToDictionary(a => a, a =>
        {
            var had = ByArea.TryGetValue(a, out var r) ? r : new TournamentNumbers.AreaRate(0, 0);
            var added = n.ByArea.TryGetValue(a, out var s) ? s : new TournamentNumbers.AreaRate(0, 0);
            return new TournamentNumbers.AreaRate(Add(had.Kicks, added.Kicks), Add(had.Goals, added.Goals));
        });
        var entry = new Entry(t.Id, t.Team, t.Reached, t.Score, t.Abandoned);
        return new CareerRecord(
            Add(Played, 1),
            Add(Won, t.Reached == CareerStage.Champion && !t.Abandoned ? 1 : 0),
            t.Abandoned ? BestScore : Math.Max(BestScore, t.Score),
            Add(GoalsScored, n.GoalsFor),
            Add(Saves, n.Saves),
            areas,
            new[] { entry }.Concat(Recent).Take(RecentKept).ToArray());
    }

    /// <summary>
    /// The area the player scored the most goals in; between areas of as many goals, the one of fewer kicks (the
    /// better rate), then the first in the judge's order. Null before the first goal.
    /// </summary>
    public Area? BestArea
    {
        get
        {
            Area? best = null;
            var bestRate = new TournamentNumbers.AreaRate(0, 0);
            foreach (var a in TournamentNumbers.MouthAreas)
            {
                if (!ByArea.TryGetValue(a, out var r) || r.Goals == 0) continue;
                if (best == null || r.Goals > bestRate.Goals || (r.Goals == bestRate.Goals && r.Kicks < bestRate.Kicks))
                    (best, bestRate) = (a, r);
            }
            return best;
        }
    }

    private static int Add(int a, int b) => (int)Math.Min(MaxCount, (long)a + Math.Max(0, b));
}
