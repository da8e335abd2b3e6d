namespace Pentaro.Game;

/// <summary>How a shoot-out level after the regular kicks ends.</summary>
public enum TieRule
{
    /// <summary>The draw stands (group matches count points).</summary>
    DrawStands,
    /// <summary>One more round of kicks each until one side leads (a knockout tie needs a winner).</summary>
    SuddenDeath,
}

/// <summary>
/// The stages of a tournament in their order, from the title to the end, and what each stage is:
/// which ones hold matches, which are knockout rounds, how many fixtures a round has and how a level
/// shoot-out ends.
/// </summary>
public static class TournamentStages
{
    /// <summary>Every stage, in the order a tournament passes through them.</summary>
    public static readonly IReadOnlyList<GameState> Sequence = new[]
    {
        GameState.Menu, GameState.ChooseTeam, GameState.Groups, GameState.Round16,
        GameState.Quarter, GameState.Semi, GameState.Final, GameState.End,
    };

    /// <summary>The stages the player's matches are played in: the groups, then the four knockout rounds.</summary>
    public static readonly IReadOnlyList<GameState> Played = new[]
    {
        GameState.Groups, GameState.Round16, GameState.Quarter, GameState.Semi, GameState.Final,
    };

    /// <summary>The stage after <paramref name="stage"/>; the end stays the end.</summary>
    public static GameState After(GameState stage)
    {
        var i = IndexOf(stage);
        return i < 0 || i == Sequence.Count - 1 ? GameState.End : Sequence[i + 1];
    }

    public static bool HasMatches(GameState stage) => IndexOf(stage, Played) >= 0;

    public static bool IsKnockout(GameState stage) => KnockoutRound(stage) >= 0;

    /// <summary>0 for the round of 16 to 3 for the final; -1 for any other stage.</summary>
    public static int KnockoutRound(GameState stage) => IndexOf(stage, Played) - 1 is var r && r >= 0 ? r : -1;

    /// <summary>The stage of knockout round <paramref name="round"/> (0: the round of 16).</summary>
    public static GameState OfKnockoutRound(int round) =>
        round >= 0 && round < KnockoutTree.Rounds ? Played[round + 1] : throw new ArgumentOutOfRangeException(nameof(round));

    /// <summary>Fixtures in a knockout stage (8, 4, 2, 1); 0 for any other stage.</summary>
    public static int KnockoutFixtures(GameState stage) => KnockoutRound(stage) is var r && r >= 0 ? KnockoutTree.FixturesIn(r) : 0;

    /// <summary>The group stage counts draws; every other stage plays on until one side leads.</summary>
    public static TieRule TieRuleOf(GameState stage) => stage == GameState.Groups ? TieRule.DrawStands : TieRule.SuddenDeath;

    private static int IndexOf(GameState stage) => IndexOf(stage, Sequence);

    private static int IndexOf(GameState stage, IReadOnlyList<GameState> list)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == stage) return i;
        return -1;
    }
}
