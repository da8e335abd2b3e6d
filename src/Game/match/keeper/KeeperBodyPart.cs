using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>A collider on one of the keeper's bones; passes its contacts on to the keeper.</summary>
public sealed class KeeperBodyPart : Component
{
    public GoalKeeper? Keeper { get; set; }

    protected override void OnCollisionEnter(Collision collision) => Keeper?.OnBodyContact(collision);
}
