namespace Pentaro.Game;

/// <summary>
/// A team's penalty habits, which a player can learn over a tournament: a favourite side (as the
/// sign of the pitch's x axis) taken on <see cref="FavouriteShare"/> of the kicks, and a liking for
/// the top of the goal.
/// </summary>
/// <param name="FavouriteSide">−1 or +1; 0 for no favourite.</param>
/// <param name="FavouriteShare">The share of kicks that go to the favourite side (0.5 is no habit at all).</param>
/// <param name="ShootsHigh">Aims into the upper half of the goal.</param>
public readonly record struct TakerHabits(int FavouriteSide, float FavouriteShare, bool ShootsHigh)
{
    public static readonly TakerHabits None = new(0, 0.5f, false);

    // By flag, which names a team in every language. Teams not listed have no habit.
    private static readonly Dictionary<string, TakerHabits> ByFlag = new()
    {
        ["flag_argentina"] = new(+1, 0.75f, false),
        ["flag_brazil"] = new(0, 0.5f, true),
        ["flag_england"] = new(-1, 0.75f, false),
        ["flag_france"] = new(+1, 0.7f, true),
        ["flag_germany"] = new(-1, 0.8f, false),
        ["flag_italy"] = new(0, 0.5f, true),
        ["flag_japan"] = new(+1, 0.7f, false),
        ["flag_mexico"] = new(-1, 0.7f, true),
        ["flag_netherlands"] = new(+1, 0.8f, false),
        ["flag_portugal"] = new(0, 0.5f, true),
        ["flag_spain"] = new(-1, 0.7f, false),
        ["flag_turkey"] = new(+1, 0.75f, true),
        ["flag_uruguay"] = new(-1, 0.75f, false),
    };

    /// <summary>The habits of the team with this flag.</summary>
    public static TakerHabits Of(string? flag) => flag != null && ByFlag.TryGetValue(flag, out var h) ? h : None;
}
