using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

// The knockout rounds: pairing from the group standings, then winners onwards.
public partial class MainManager
{
    public void SetRound16()
    {
        Log.Info("SetRound16");
        Matches = Bracket.Round16(Groups);
        bPlayoff = Bracket.Includes(Matches, strSelectedTeam);
    }

    public void SetQuarter() => Matches = Bracket.NextRound(Matches, 4);
    public void SetSemi() => Matches = Bracket.NextRound(Matches, 2);
    public void SetFinal() => Matches = Bracket.NextRound(Matches, 1);

    /// <summary>A level score sends team2 through.</summary>
    public static Team Winner(Match m) => Bracket.Winner(m);
}
