namespace Types;

/// <summary>One national team and its running statistics for the whole tournament.</summary>
public class Team
{
    public string name = "";
    /// <summary>Sprite name of the team's flag.</summary>
    public string? flag;
    /// <summary>Group index 0 to 7; -1 until the draw.</summary>
    public int group = -1;
    public int point;
    public int win;
    public int draw;
    public int lose;
    /// <summary>Goal difference, gf - ga.</summary>
    public int adv;
    public int gf;
    public int ga;
    /// <summary>Ranking key of the group table: 100 × point + adv.</summary>
    public int value;

    public void CalculatePoint()
    {
        point = 3 * win + draw;
        adv = gf - ga;
        value = 100 * point + adv;
    }

    public override string ToString() => name;
}
