namespace Pentaro.Game.Match;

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
}
