using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The keeper's invisible twin. Its animation shows the dive at full stretch for the parameters
/// the keeper feeds it; its two reference points (the gloves) tell how far sideways the hands reach.
/// </summary>
public sealed class GoalKeeperClone : Component
{
    public static GoalKeeperClone? share;

    static GoalKeeperClone() => StaticState.RegisterSceneReset(() => share = null);

    public Transform? _pointLeft;
    public Transform? _pointRight;
    public float nearDistanceLeft;
    public float nearDistanceRight;
    public Transform? cacheTrans;

    protected override void Awake()
    {
        share = this;
        cacheTrans = Transform;
    }

    protected override void FixedUpdate() => Refresh();

    /// <summary>Measures both reaches from the pose shown now.</summary>
    public void Refresh()
    {
        var x = (cacheTrans ?? Transform).Position.X;
        if (_pointLeft != null) nearDistanceLeft = MathF.Abs(_pointLeft.Position.X - x);
        if (_pointRight != null) nearDistanceRight = MathF.Abs(_pointRight.Position.X - x);
    }
}
