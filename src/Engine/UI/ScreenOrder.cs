using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Where keyboard and pad navigation goes among rectangles on screen (pixels, y down): reading order
/// for Tab, the nearest one for a direction.
/// </summary>
public static class ScreenOrder
{
    /// <summary>
    /// Rows top to bottom, each left to right. Rectangles whose centres are less than half the
    /// smaller height apart vertically share a row.
    /// </summary>
    public static List<int> Reading(IReadOnlyList<RectF> rects)
    {
        var byTop = Enumerable.Range(0, rects.Count).OrderBy(i => rects[i].Center.Y).ThenBy(i => rects[i].Center.X).ToList();
        var result = new List<int>(rects.Count);
        var row = new List<int>();
        foreach (var i in byTop)
        {
            if (row.Count > 0)
            {
                var first = rects[row[0]];
                var tolerance = MathF.Min(first.Height, rects[i].Height) / 2;
                if (rects[i].Center.Y - first.Center.Y >= tolerance)
                {
                    result.AddRange(row.OrderBy(j => rects[j].Center.X));
                    row.Clear();
                }
            }
            row.Add(i);
        }
        result.AddRange(row.OrderBy(j => rects[j].Center.X));
        return result;
    }

    /// <summary>
    /// The rectangle nearest to <paramref name="from"/> in <paramref name="direction"/> (a unit step, y down),
    /// counting sideways distance twice, so the one straight ahead wins over a nearer one off to the side;
    /// null when none lies that way.
    /// </summary>
    public static int? Nearest(IReadOnlyList<RectF> rects, int from, Vector2 direction)
    {
        var start = rects[from].Center;
        int? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < rects.Count; i++)
        {
            if (i == from) continue;
            var d = rects[i].Center - start;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            var aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // More beside than ahead: not in this direction.
            if (aside > ahead) continue;
            var score = ahead + 2f * aside;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }
}
