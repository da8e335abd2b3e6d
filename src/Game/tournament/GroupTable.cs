using Types;

namespace Pentaro.Game;

/// <summary>The standing order of a group.</summary>
public static class GroupTable
{
    /// <summary>Bubble sort of the slots by value, highest first; equal values keep their previous order.</summary>
    public static void Sort(Group group)
    {
        var list = new[] { group.team1, group.team2, group.team3, group.team4 };
        for (var pass = 0; pass < 3; pass++)
        {
            var swapped = false;
            for (var i = 0; i < 3; i++)
            {
                if ((list[i + 1]?.value ?? int.MinValue) > (list[i]?.value ?? int.MinValue))
                {
                    (list[i], list[i + 1]) = (list[i + 1], list[i]);
                    swapped = true;
                }
            }
            if (!swapped) break;
        }
        (group.team1, group.team2, group.team3, group.team4) = (list[0], list[1], list[2], list[3]);
    }
}
