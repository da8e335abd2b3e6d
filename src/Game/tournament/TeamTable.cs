using Types;

namespace Pentaro.Game;

/// <summary>The 32 teams of a new tournament, in list order, before the draw.</summary>
public static class TeamTable
{
    /// <summary>One fresh record per name; team i wears flag i (none when the flags run out).</summary>
    public static Team[] Build(IReadOnlyList<string> names, IReadOnlyList<string> flags)
    {
        var teams = new Team[names.Count];
        for (var i = 0; i < teams.Length; i++)
            teams[i] = new Team { name = names[i], flag = i < flags.Count ? flags[i] : null };
        return teams;
    }
}
