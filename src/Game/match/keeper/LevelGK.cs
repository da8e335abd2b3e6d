namespace Pentaro.Game;

/// <summary>Tuning of one keeper level. <c>_responsive</c> is kept with the level but read by nothing.</summary>
public sealed class LevelGK
{
    public float _responsive;
    public float _moveSpeed;
    public float _flyDistance;

    public LevelGK(float responsive, float flyDistance, float moveSpeed)
    {
        _responsive = responsive;
        _flyDistance = flyDistance;
        _moveSpeed = moveSpeed;
    }

    /// <summary>The 14 levels: 0 to 12 for the computer keeper, 13 when the player keeps goal (always last).</summary>
    public static LevelGK[] Table() => new[]
    {
        new LevelGK(1.2f, 0.5f, 0.2f),
        new LevelGK(1.5f, 0.9f, 0.5f),
        new LevelGK(1.8f, 1.1f, 0.8f),
        new LevelGK(2.1f, 1.2f, 1.1f),
        new LevelGK(2.4f, 1.3f, 1.4f),
        new LevelGK(2.7f, 1.4f, 1.7f),
        new LevelGK(3.0f, 1.5f, 2.0f),
        new LevelGK(3.0f, 1.6f, 2.3f),
        new LevelGK(3.2f, 1.7f, 2.6f),
        new LevelGK(3.4f, 1.8f, 2.9f),
        new LevelGK(3.6f, 1.9f, 3.0f),
        new LevelGK(3.8f, 2.0f, 3.0f),
        new LevelGK(4.0f, 2.1f, 3.0f),
        new LevelGK(3.0f, 1.1f, 2.6f),
    };
}
