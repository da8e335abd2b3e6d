using Pentaro.Engine;

namespace Pentaro.Game.Match;

/// <summary>Scene objects the keeper reads; any may be left null and is then taken from the match components when the keeper starts.</summary>
public sealed class KeeperSceneLinks
{
    public Transform? Ball { get; init; }
    public Transform? BallTarget { get; init; }
    public Transform? PoleLeft { get; init; }
    public Transform? PoleRight { get; init; }
    /// <summary>Kit colours of the side keeping goal; null for the default kit.</summary>
    public KeeperKit? Kit { get; init; }
}

/// <summary>Shirt, shorts, socks and gloves of the keeper.</summary>
public sealed record KeeperKit(Color Shirt, Color Shorts, Color Socks, Color Gloves)
{
    public static KeeperKit Default { get; } = new(Color.FromBytes(40, 200, 90), Color.FromBytes(25, 30, 40), Color.FromBytes(40, 200, 90), Color.FromBytes(245, 245, 245));
}

/// <summary>What <see cref="KeeperRig.Build"/> made.</summary>
public sealed class KeeperRigResult
{
    public required GameObject Keeper { get; init; }
    public required GameObject Clone { get; init; }
    public required GoalKeeper GoalKeeper { get; init; }
    public required GoalKeeperHorizontalFly HorizontalFly { get; init; }
    public required GoalKeeperLevel Level { get; init; }
    /// <summary>The keeper's three materials (kit, skin and gloves, see-through shell) for the camera switch.</summary>
    public required Material _matGK1 { get; init; }
    public required Material _matGK2 { get; init; }
    public required Material _matGK3 { get; init; }
}

/// <summary>Builds the keeper, its invisible measuring clone and its level object.</summary>
public static class KeeperRig
{
    /// <summary>Creates "GoalKeeper", "GoalKeeperClone" and "GoalKeeperLevel" under <paramref name="parent"/>,
    /// the keeper standing on the goal line facing the pitch (−z).</summary>
    public static KeeperRigResult Build(Transform? parent, KeeperSceneLinks? links = null)
    {
        links ??= new KeeperSceneLinks();
        var keeper = new GameObject("GoalKeeper", parent) { Tag = "Player" };
        var gk = keeper.AddComponent<GoalKeeper>();
        gk._ball = links.Ball;
        gk._ballTarget = links.BallTarget;
        var fly = keeper.AddComponent<GoalKeeperHorizontalFly>();
        var clone = new GameObject("GoalKeeperClone", parent);
        var levelObject = new GameObject("GoalKeeperLevel", parent);
        var level = levelObject.AddComponent<GoalKeeperLevel>();
        return new KeeperRigResult
        {
            Keeper = keeper, Clone = clone, GoalKeeper = gk, HorizontalFly = fly, Level = level,
            _matGK1 = new Material(), _matGK2 = new Material(), _matGK3 = new Material(),
        };
    }
}
