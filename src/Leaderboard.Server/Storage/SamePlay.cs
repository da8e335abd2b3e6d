using System.Globalization;

namespace Leaderboard.Server.Storage;

/// <summary>
/// Whether two play signatures are one play: the same matches, and nearly every kick the player took
/// ended the same way with its mark within a few centimetres. A record derived from another (frame
/// times nudged, idle frames added, events moved by a pixel) keeps its kicks, so it is the same play;
/// two people never shoot a whole tournament to the same spots. The computer's kicks are left out:
/// on one seed they are much the same for everyone.
/// </summary>
public static class SamePlay
{
    public const int MarkToleranceCentimetres = 5;
    public const double MatchingShare = 0.9;

    public static bool Of(string a, string b)
    {
        var first = Parse(a);
        var second = Parse(b);
        if (first.Count == 0 || first.Count != second.Count) return false;
        int matching = 0, total = 0;
        for (var m = 0; m < first.Count; m++)
        {
            if (first[m].Fixture != second[m].Fixture) return false;
            var x = first[m].Kicks;
            var y = second[m].Kicks;
            total += Math.Max(x.Count, y.Count);
            for (var k = 0; k < Math.Min(x.Count, y.Count); k++)
                if (x[k].Outcome == y[k].Outcome && Math.Abs(x[k].Across - y[k].Across) <= MarkToleranceCentimetres && Math.Abs(x[k].Up - y[k].Up) <= MarkToleranceCentimetres)
                    matching++;
        }
        return total > 0 && matching >= total * MatchingShare;
    }

    private readonly record struct Kick(char Outcome, int Across, int Up);

    private sealed record Match(string Fixture, List<Kick> Kicks);

    /// <summary>The player's own kicks of each match; an unreadable signature reads as no play.</summary>
    private static List<Match> Parse(string signature)
    {
        var matches = new List<Match>();
        if (string.IsNullOrEmpty(signature)) return matches;
        foreach (var part in signature.Split('|'))
        {
            var colon = part.IndexOf(':');
            if (colon < 0) return [];
            var kicks = new List<Kick>();
            foreach (var kick in part[(colon + 1)..].Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var fields = kick.Split(' ');
                if (fields.Length != 3 || fields[0].Length != 2
                    || !int.TryParse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var across)
                    || !int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var up))
                    return [];
                if (fields[0][0] == 'Y') kicks.Add(new Kick(fields[0][1], across, up));
            }
            matches.Add(new Match(part[..colon], kicks));
        }
        return matches;
    }
}
