using Types;

namespace Pentaro.Game;

/// <summary>How team names and fixtures read on screen, in the menus and in the match.</summary>
public static class MatchText
{
    /// <summary>Names of 10 or more characters become their first 9 characters and ".".</summary>
    public static string Limit(string value) => value.Length < 10 ? value : value.Substring(0, 9) + ".";

    /// <summary>The goal count, or a single space while the match is unplayed.</summary>
    public static string Score(int goals) => goals == -1 ? " " : NumberText.Of(goals);

    /// <summary>"Brazil  2-1  Chile"; an unplayed fixture reads "Brazil   -   Chile".</summary>
    public static string Line(Match m) =>
        Limit(m.team1.name) + "  " + Score(m.team1_goal) + "-" + Score(m.team2_goal) + "  " + Limit(m.team2.name);
}
