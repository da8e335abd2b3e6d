/*
 * Checks the pixel sizes of the ball and its marker ring, and the ring's pulse at the whistle.
 */
namespace Pentaro.Game.Tests.Taker;

public class BallMarkerSizeTests
{
    [Theory]
    // height, metres away, ring radius in pixels: a floor of 10 px, else 2.2 % of the height, else twice the ball.
    [InlineData(360, 40f, 10f)]
    [InlineData(720, 40f, 15.84f)]
    [InlineData(1440, 40f, 31.68f)]
    [InlineData(720, 3f, 98.5f)]
    public void The_ring_is_never_smaller_than_a_share_of_the_picture_and_always_wider_than_the_ball(int height, float distance, float ring)
    {
        Assert.Equal(ring, BallMarkerSize.RingPixels(0.11f, distance, 30, height), 1);
        // At 3 m the ring is exactly twice the ball, 98.5 against 2 × 49.25, so the small
        // tolerance absorbs float rounding.
        Assert.True(BallMarkerSize.RingPixels(0.11f, distance, 30, height) >= 2 * BallMarkerSize.BallPixels(0.11f, distance, 30, height) - 1e-3f);
    }

    [Fact]
    public void The_ball_far_away_is_a_few_pixels_the_ring_around_it_far_more()
    {
        Assert.InRange(BallMarkerSize.BallPixels(0.11f, 40f, 30, 720), 3.5f, 4f);
        Assert.True(BallMarkerSize.RingPixels(0.11f, 40f, 30, 720) > 3.5f * BallMarkerSize.BallPixels(0.11f, 40f, 30, 720));
    }

    /// <summary>
    /// The extra 0.7 fades with the square of the time left of 0.5 s: at 0.25 s, 1 + 0.7 × 0.5² =
    /// 1.175. Before the whistle the scale is 1.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 1f)]
    [InlineData(0f, 1.7f)]
    [InlineData(0.25f, 1.175f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    public void At_the_whistle_the_ring_pulses_and_settles_back(float sinceWhistle, float scale) =>
        Assert.Equal(scale, BallMarkerSize.Pulse(sinceWhistle), 3);
}
