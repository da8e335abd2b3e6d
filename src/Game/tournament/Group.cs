namespace Types;

/// <summary>One group of four; after each matchday the slots hold the standing order.</summary>
public class Group
{
    public Team? team1;
    public Team? team2;
    public Team? team3;
    public Team? team4;
}
