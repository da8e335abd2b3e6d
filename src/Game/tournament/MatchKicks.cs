namespace Pentaro.Game;

/// <summary>The kicks of one of the player's matches, with the stage it was played in and the opponent's index in the team table.</summary>
public sealed class MatchKicks(GameState stage, int opponent)
{
    /// <summary>A long sudden death stops being logged here; the score still counts every kick.</summary>
    public const int MaxKicks = 100;

    private readonly List<KickRecord> _kicks = new();

    public GameState Stage { get; } = stage;
    /// <summary>The opponent's index in the team table, -1 when unknown.</summary>
    public int Opponent { get; } = opponent;
    public IReadOnlyList<KickRecord> Kicks => _kicks;
    /// <summary>The match reached its end popup (an unfinished match is never saved).</summary>
    public bool Finished { get; set; }

    public int GoalsFor => _kicks.Count(k => k.By == Kicker.You && k.Outcome == KickOutcome.Goal);
    public int GoalsAgainst => _kicks.Count(k => k.By == Kicker.Computer && k.Outcome == KickOutcome.Goal);
    public int Saves => _kicks.Count(k => k.By == Kicker.Computer && k.Outcome == KickOutcome.Saved);

    public void Add(KickRecord kick)
    {
        if (_kicks.Count < MaxKicks) _kicks.Add(kick);
    }

    /// <summary>A finished copy that later changes to this one do not reach.</summary>
    public MatchKicks Copy()
    {
        var copy = new MatchKicks(Stage, Opponent) { Finished = Finished };
        copy._kicks.AddRange(_kicks);
        return copy;
    }

    /// <summary>The shoot-out started again from its first kick.</summary>
    public void Clear() => _kicks.Clear();
}
