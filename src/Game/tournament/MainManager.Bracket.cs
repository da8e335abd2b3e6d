/*
 * Builds the knockout fixtures, each round from the one before. SetRound16 takes the top two slots
 * of each group, so the groups must be sorted first. Each later round reads winners from Matches
 * and then replaces it, so every goal count must be in by then.
 */
using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

// The knockout rounds: pairing from the group standings, then winners onwards.
public partial class MainManager
{
    public void SetRound16()
    {
        Log.Info("SetRound16");
        Team W(int g) => Groups[g].team1!;
        Team R(int g) => Groups[g].team2!;
        // A group's winner and runner-up land in opposite halves, so they can meet again only in
        // the final.
        Matches = new[]
        {
            new Match(0, W(0), R(1)), new Match(0, W(2), R(3)), new Match(0, W(4), R(5)), new Match(0, W(6), R(7)),
            new Match(0, W(1), R(0)), new Match(0, W(3), R(2)), new Match(0, W(5), R(4)), new Match(0, W(7), R(6)),
        };
        bPlayoff = false;
        foreach (var m in Matches)
            if (m.team1.name == strSelectedTeam || m.team2.name == strSelectedTeam) bPlayoff = true;
    }

    public void SetQuarter() => Matches = NextRound(4);
    public void SetSemi() => Matches = NextRound(2);
    public void SetFinal() => Matches = NextRound(1);

    /// <summary>A level score sends team2 through.</summary>
    public static Team Winner(Match m) => m.team1_goal > m.team2_goal ? m.team1 : m.team2;

    private Match[] NextRound(int count)
    {
        var next = new Match[count];
        // Neighbouring fixtures feed one tie: fixture 1 takes the winners of 2 and 3.
        for (var i = 0; i < count; i++) next[i] = new Match(0, Winner(Matches[2 * i]), Winner(Matches[2 * i + 1]));
        return next;
    }
}
