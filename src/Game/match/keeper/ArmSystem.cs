using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The three bones of one arm, from the shoulder outward.</summary>
public sealed class ArmSystem
{
    public Transform? bone1;
    public Transform? bone2;
    public Transform? bone3;

    public ArmSystem() { }

    public ArmSystem(Transform bone1, Transform bone2, Transform bone3)
    {
        this.bone1 = bone1;
        this.bone2 = bone2;
        this.bone3 = bone3;
    }
}
