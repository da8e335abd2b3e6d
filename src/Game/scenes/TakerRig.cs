using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Builds the penalty taker (one skeleton, its kit merged into one mesh) and the ring that marks the ball.</summary>
public static class TakerRig
{
    /// <summary>Creates "PenaltyTaker" and "Ball Marker"; the taker shoots with <paramref name="ball"/> seen through <paramref name="shooterView"/>.</summary>
    public static PenaltyTaker Build(Transform ball, Camera? shooterView)
    {
        var go = new GameObject(GameNames.PenaltyTaker);
        var skeleton = go.AddComponent<Skeleton>();
        skeleton.Build(SkeletonDefinition.Humanoid(1.8f));
        var materials = TakerFigure.Dress(skeleton);
        // The figure's parts follow the bones as one mesh: one draw instead of one per part.
        DynamicBatch.Combine(go, GameNames.PenaltyTaker + " Figure");
        var taker = go.AddComponent<PenaltyTaker>();
        taker._skeleton = skeleton;
        taker._ball = ball;
        taker._shooterView = shooterView;
        taker._materials = materials;
        materials.Dress(KeeperKit.PlayerDefault);

        var marker = new GameObject(GameNames.BallMarker).AddComponent<BallMarker>();
        marker._ball = ball;
        marker._ring = MatchTextures.BallRing();
        return taker;
    }
}
