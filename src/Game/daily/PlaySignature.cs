using System.Globalization;
using System.Text;

namespace Pentaro.Game;

/// <summary>
/// What a player did in a tournament, as its re-play saw it: for every match its stage and opponent,
/// and for every kick who took it, how it ended and its mark in whole centimetres. Two records of one
/// play give one signature however their bytes differ; the leaderboard tells runs apart by it.
/// <code>stage opponent : by outcome across up ; ... | next match</code>
/// </summary>
public static class PlaySignature
{
    public static string Of(KickLog kicks)
    {
        var text = new StringBuilder();
        foreach (var match in kicks.Matches)
        {
            if (text.Length > 0) text.Append('|');
            text.Append(CultureInfo.InvariantCulture, $"{(int)match.Stage} {match.Opponent}:");
            for (var i = 0; i < match.Kicks.Count; i++)
            {
                var k = match.Kicks[i];
                if (i > 0) text.Append(';');
                text.Append(CultureInfo.InvariantCulture, $"{(k.By == Kicker.You ? 'Y' : 'C')}{(int)k.Outcome} {Centimetres(k.Across)} {Centimetres(k.Up)}");
            }
        }
        return text.ToString();
    }

    private static int Centimetres(float metres) => float.IsFinite(metres) ? (int)Math.Clamp(MathF.Round(metres * 100f), -100_000, 100_000) : 0;
}
