namespace Pentaro.Game;

/// <summary>How one kick of the shoot-out ended.</summary>
public enum KickOutcome
{
    Goal = 0,
    /// <summary>The keeper touched it and it stayed out.</summary>
    Saved = 1,
    /// <summary>It hit a post or the crossbar and stayed out, the keeper untouched.</summary>
    Post = 2,
    /// <summary>Wide of the posts, over the bar, or short of the line.</summary>
    Wide = 3,
}
