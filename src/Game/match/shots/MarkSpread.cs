using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Moves marks that would lie on top of each other apart, just enough that each shows whole: kicks
/// to one spot then read as a small cluster instead of one mark. Marks already apart stay put.
/// </summary>
public static class MarkSpread
{
    public static Vector2[] Apart(IReadOnlyList<Vector2> centres, float distance, int passes = 12)
    {
        var at = centres.ToArray();
        for (var pass = 0; pass < passes; pass++)
        {
            var moved = false;
            for (var i = 0; i < at.Length; i++)
                for (var j = i + 1; j < at.Length; j++)
                {
                    var d = at[j] - at[i];
                    var length = d.Length();
                    if (length >= distance - 0.01f) continue;
                    // Marks on the very same spot part along a direction of their own, fanning out.
                    var dir = length > 1e-3f ? d / length : new Vector2(StableMath.Cos(j * 2.4f), StableMath.Sin(j * 2.4f));
                    var push = (distance - length) / 2;
                    at[i] -= dir * push;
                    at[j] += dir * push;
                    moved = true;
                }
            if (!moved) break;
        }
        return at;
    }
}
