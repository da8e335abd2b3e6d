using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// How big the ring around the ball is drawn in the keeper's view: never smaller on the picture than
/// a share of its height (with a floor in pixels, for small windows), and always wider than the ball.
/// </summary>
public static class BallMarkerSize
{
    /// <summary>The ring's outer radius as a share of the picture's height, and its least radius in pixels.</summary>
    public const float ShareOfHeight = 0.022f, LeastPixels = 10f;
    /// <summary>The ring's outer radius over the ball's, when the ball itself is big enough on the picture.</summary>
    public const float AroundBall = 2.0f;

    /// <summary>The ball's radius in pixels, for a ball of <paramref name="ballRadius"/> metres seen from
    /// <paramref name="distance"/> metres through a view of <paramref name="fieldOfView"/> degrees (vertical) on a
    /// picture <paramref name="screenHeight"/> pixels high.</summary>
    public static float BallPixels(float ballRadius, float distance, float fieldOfView, float screenHeight) =>
        ballRadius / (MathF.Max(distance, 0.01f) * StableMath.Tan(fieldOfView * 0.5f * MathF.PI / 180f)) * screenHeight * 0.5f;

    /// <summary>The ring's outer radius in pixels for the same view.</summary>
    public static float RingPixels(float ballRadius, float distance, float fieldOfView, float screenHeight) =>
        MathF.Max(MathF.Max(LeastPixels, ShareOfHeight * screenHeight), AroundBall * BallPixels(ballRadius, distance, fieldOfView, screenHeight));

    /// <summary>How much bigger the ring is drawn <paramref name="sinceWhistle"/> seconds after the whistle: a short pulse.</summary>
    public static float Pulse(float sinceWhistle) =>
        sinceWhistle < 0 || sinceWhistle > 0.5f ? 1f : 1f + 0.7f * (1f - sinceWhistle / 0.5f) * (1f - sinceWhistle / 0.5f);
}
