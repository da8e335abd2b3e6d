namespace Pentaro.Game;

/// <summary>
/// The tournament in numbers, from the kick log of the player's finished matches: matches played
/// and won, goals for and against, the keeper's saves, the goals of each match, the player's
/// scoring rate by area of the goal mouth, and the computer's kicks the keeper faced.
/// </summary>
public sealed record TournamentNumbers(
    int Played, int Won, int GoalsFor, int GoalsAgainst, int Saves,
    IReadOnlyList<TournamentNumbers.MatchGoals> PerMatch,
    IReadOnlyDictionary<Area, TournamentNumbers.AreaRate> ByArea,
    int YourKicksWide,
    IReadOnlyList<KickRecord> KicksFaced)
{
    /// <summary>The areas of the goal mouth in the judge's order, <see cref="Area.Normal"/> (the rest of the mouth) last.</summary>
    public static readonly Area[] MouthAreas = { Area.Top, Area.Left, Area.Right, Area.CornerLeft, Area.CornerRight, Area.Normal };

    public sealed record MatchGoals(GameState Stage, int Opponent, int For, int Against);

    /// <summary>The player's kicks whose mark lies in an area, and how many of them were goals.</summary>
    public sealed record AreaRate(int Kicks, int Goals)
    {
        /// <summary>Whole percent of goals, or null without a kick there.</summary>
        public int? Percent => Kicks == 0 ? null : (int)Math.Round(100.0 * Goals / Kicks, MidpointRounding.AwayFromZero);
    }

    public static TournamentNumbers Of(IEnumerable<MatchKicks> finished)
    {
        var matches = finished.ToArray();
        var perMatch = matches.Select(m => new MatchGoals(m.Stage, m.Opponent, m.GoalsFor, m.GoalsAgainst)).ToArray();
        var yours = matches.SelectMany(m => m.Kicks).Where(k => k.By == Kicker.You).ToArray();
        var byArea = MouthAreas.ToDictionary(a => a, a =>
        {
            var there = yours.Where(k => k.Area == a).ToArray();
            return new AreaRate(there.Length, there.Count(k => k.Outcome == KickOutcome.Goal));
        });
        var faced = matches.SelectMany(m => m.Kicks).Where(k => k.By == Kicker.Computer).ToArray();
        return new TournamentNumbers(
            matches.Length,
            perMatch.Count(m => m.For > m.Against),
            perMatch.Sum(m => m.For),
            perMatch.Sum(m => m.Against),
            faced.Count(k => k.Outcome == KickOutcome.Saved),
            perMatch, byArea,
            yours.Count(k => k.Area == Area.None),
            faced);
    }
}
