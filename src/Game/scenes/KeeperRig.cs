using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Scene objects the keeper reads; any may be left null and is then taken from the match components when the keeper starts.</summary>
public sealed class KeeperSceneLinks
{
    public Transform? Ball { get; init; }
    public Transform? BallTarget { get; init; }
    public Transform? PoleLeft { get; init; }
    public Transform? PoleRight { get; init; }
    /// <summary>Kit to start in; the kit of the side keeping goal replaces it at every switch.</summary>
    public KeeperKit? Kit { get; init; }
}

/// <summary>What <see cref="KeeperRig.Build"/> made.</summary>
public sealed class KeeperRigResult
{
    public required GameObject Keeper { get; init; }
    public required GameObject Clone { get; init; }
    public required GoalKeeper GoalKeeper { get; init; }
    public required GoalKeeperClone GoalKeeperClone { get; init; }
    public required GoalKeeperHorizontalFly HorizontalFly { get; init; }
    public required GoalKeeperRootMotion RootMotion { get; init; }
    public required GoalKeeperLevel Level { get; init; }
    public required Animator Animator { get; init; }
    public required Animator CloneAnimator { get; init; }
    public required Skeleton Skeleton { get; init; }
    public required KeeperLook Look { get; init; }
    /// <summary>The keeper's three materials for the camera switch: shirt, shorts, skin (the rest of the kit follows the skin).</summary>
    public required Material _matGK1 { get; init; }
    public required Material _matGK2 { get; init; }
    public required Material _matGK3 { get; init; }
}

/// <summary>Builds the keeper, its invisible measuring clone and its level object.</summary>
public static class KeeperRig
{
    /// <summary>Where the clone stands: out of the way behind the goal; only its shape matters.</summary>
    public static readonly Vector3 ClonePlace = new(0, 0, 8);

    /// <summary>Creates "GoalKeeper", "GoalKeeperClone" and "GoalKeeperLevel" under <paramref name="parent"/>,
    /// the keeper standing at the goal facing the pitch (−z).</summary>
    public static KeeperRigResult Build(Transform? parent, KeeperSceneLinks? links = null)
    {
        links ??= new KeeperSceneLinks();
        var definition = SkeletonDefinition.Humanoid(1.88f);
        var clips = new KeeperClips();

        var keeper = new GameObject(GameNames.GoalKeeper, parent) { Tag = "Player" };
        keeper.Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        keeper.Transform.LocalRotation = MathEx.FromEuler(0, 180, 0);
        var skeleton = keeper.AddComponent<Skeleton>();
        skeleton.Build(definition);
        var animator = keeper.AddComponent<Animator>();
        animator.Skeleton = skeleton;
        animator.PlayBlendTime = 0.06f;
        animator.GroundY = 0;
        var gk = keeper.AddComponent<GoalKeeper>();
        gk._animator = animator;
        gk._ball = links.Ball;
        gk._ballTarget = links.BallTarget;
        gk._poleLeftFallback = links.PoleLeft;
        gk._poleRightFallback = links.PoleRight;
        gk.armLeft = new ArmSystem(skeleton[HumanBone.LeftUpperArm], skeleton[HumanBone.LeftLowerArm], skeleton[HumanBone.LeftHand]);
        gk.armRight = new ArmSystem(skeleton[HumanBone.RightUpperArm], skeleton[HumanBone.RightLowerArm], skeleton[HumanBone.RightHand]);
        var fly = keeper.AddComponent<GoalKeeperHorizontalFly>();
        fly._goalKeeper = gk;
        fly._animator = animator;
        var rootMotion = keeper.AddComponent<GoalKeeperRootMotion>();
        rootMotion._animator = animator;

        var materials = KeeperFigure.Dress(skeleton);
        // The figure's parts follow the bones as one mesh: one draw instead of one per part.
        DynamicBatch.Combine(keeper, GameNames.GoalKeeper + " Figure");
        KeeperFigure.AddColliders(skeleton, gk);
        var look = keeper.AddComponent<KeeperLook>();
        look.Shirt = materials.Shirt;
        look.Shorts = materials.Shorts;
        look.Skin = materials.Skin;
        look.Socks = materials.Socks;
        look.Gloves = materials.Gloves;
        look.Trim = materials.Trim;
        look.Followers.AddRange(materials.Followers);
        look.Dress(links.Kit ?? KeeperKit.Default);

        var cloneObject = new GameObject(GameNames.GoalKeeperClone, parent);
        cloneObject.Transform.LocalPosition = ClonePlace;
        cloneObject.Transform.LocalRotation = MathEx.FromEuler(0, 180, 0);
        var cloneSkeleton = cloneObject.AddComponent<Skeleton>();
        cloneSkeleton.Build(definition);
        var cloneAnimator = cloneObject.AddComponent<Animator>();
        cloneAnimator.Skeleton = cloneSkeleton;
        cloneAnimator.GroundY = 0;
        var clone = cloneObject.AddComponent<GoalKeeperClone>();
        clone._pointLeft = Fingertip(cloneSkeleton[HumanBone.LeftHand], "Point Left");
        clone._pointRight = Fingertip(cloneSkeleton[HumanBone.RightHand], "Point Right");
        gk._animatorSave = cloneAnimator;

        var levelObject = new GameObject(GameNames.GoalKeeperLevel, parent);
        var level = levelObject.AddComponent<GoalKeeperLevel>();
        level._animator = animator;
        level._animatorClone = cloneAnimator;
        var keeperControllers = KeeperControllers.BuildKeeper(clips, level._levels, rootMotion.baseSpeed);
        var cloneControllers = KeeperControllers.BuildClone(clips, level._levels, rootMotion.baseSpeed);
        level._animatorControllers = keeperControllers;
        level._animatorControllerClones = cloneControllers;
        animator.Controller = keeperControllers[0];
        cloneAnimator.Controller = cloneControllers[0];

        return new KeeperRigResult
        {
            Keeper = keeper, Clone = cloneObject, GoalKeeper = gk, GoalKeeperClone = clone, HorizontalFly = fly, RootMotion = rootMotion,
            Level = level, Animator = animator, CloneAnimator = cloneAnimator, Skeleton = skeleton, Look = look,
            _matGK1 = materials.Shirt, _matGK2 = materials.Shorts, _matGK3 = materials.Skin,
        };
    }

    /// <summary>The far end of a glove: where the reach of a hand is measured.</summary>
    private static Transform Fingertip(Transform hand, string name)
    {
        var go = new GameObject(name, hand);
        go.Transform.LocalPosition = new Vector3(0, -0.17f, 0);
        return go.Transform;
    }
}
