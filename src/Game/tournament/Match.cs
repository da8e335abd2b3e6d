namespace Types;

/// <summary>One fixture. A goal count of -1 means the match has not been played.</summary>
public class Match
{
    public int group;
    public Team team1;
    public Team team2;
    public int team1_goal = -1;
    public int team2_goal = -1;

    public Match(int group, Team team1, Team team2)
    {
        this.group = group;
        this.team1 = team1;
        this.team2 = team2;
    }

    public override string ToString() => $"{team1.name} {team1_goal}-{team2_goal} {team2.name}";
}
