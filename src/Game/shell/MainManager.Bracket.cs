using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

// The knockout rounds: pairing from the group standings, then winners onwards.
public partial class MainManager
{
    /// <summary>The knockout rounds played or drawn so far in this tournament, round of 16 first, for the tree.</summary>
    private readonly Match[]?[] _knockoutRounds = new Match[]?[KnockoutTree.Rounds];

    public void SetRound16()
    {
        Log.Info("SetRound16");
        ForgetKnockoutRounds();
        Matches = Bracket.Round16(Groups);
        _knockoutRounds[0] = Matches;
        bPlayoff = Bracket.Includes(Matches, strSelectedTeam);
    }

    public void SetQuarter() => _knockoutRounds[1] = Matches = Bracket.NextRound(Matches, 4);
    public void SetSemi() => _knockoutRounds[2] = Matches = Bracket.NextRound(Matches, 2);
    public void SetFinal() => _knockoutRounds[3] = Matches = Bracket.NextRound(Matches, 1);

    /// <summary>A new or restored tournament starts its tree afresh.</summary>
    public void ForgetKnockoutRounds() => Array.Clear(_knockoutRounds);

    /// <summary>The knockout rounds kept before the one in <see cref="Matches"/>, round of 16 first (what a save keeps).</summary>
    public IEnumerable<Match[]> KnockoutRoundsBeforeMatches()
    {
        foreach (var round in _knockoutRounds)
        {
            if (round == null || ReferenceEquals(round, Matches)) yield break;
            yield return round;
        }
    }

    /// <summary>The earlier rounds from a save, round of 16 first.</summary>
    public void RestoreKnockoutRounds(IEnumerable<Match[]> rounds)
    {
        var r = 0;
        foreach (var round in rounds)
            if (r < KnockoutTree.Rounds && round.Length == KnockoutTree.FixturesIn(r)) _knockoutRounds[r++] = round;
            else break;
    }

    /// <summary>
    /// Every knockout tie as far as it is known, with <see cref="Matches"/> as round <paramref name="round"/>.
    /// A restored tournament kept only that round: the round of 16 comes back from the final standings,
    /// the rounds between from who went on.
    /// </summary>
    public KnockoutTie[] KnockoutTies(int round)
    {
        _knockoutRounds[round] = Matches;
        for (var r = round + 1; r < KnockoutTree.Rounds; r++) _knockoutRounds[r] = null;
        if (round > 0 && _knockoutRounds[0] == null && Groups.Length == Constants.Groups.Length && Groups.All(g => g.team1 != null && g.team2 != null))
            _knockoutRounds[0] = Bracket.Round16(Groups);
        return KnockoutTree.Build(_knockoutRounds, strSelectedTeam);
    }

    /// <summary>A level score sends team2 through.</summary>
    public static Team Winner(Match m) => Bracket.Winner(m);
}
