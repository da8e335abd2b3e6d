/*
 * Drives CrowdMood directly, with no scene: KickComing, KickTaken and Finished change the mood,
 * and Advance moves its time on. The tests read the resulting Stir, Cheer and Groan, or the Lift
 * and Stand of the pose.
 */
namespace Pentaro.Game.Tests.MatchScene;

/// <summary>How the crowd's mood follows a kick, and the rows' poses it gives.</summary>
public class CrowdMoodTests
{
    private static float HighestLift(CrowdMood mood, float share)
    {
        // Starting from the lowest float lets the result be negative. A maximum below zero, as
        // expected of the groaning crowd, therefore means that every sample in the 3 seconds was
        // below zero.
        var most = float.MinValue;
        for (var t = 0f; t < 3; t += 0.02f) most = MathF.Max(most, mood.Pose(t, 0.3f, 2.8f, share).Lift);
        return most;
    }

    [Fact]
    public void A_good_kick_for_the_home_end_stands_it_up_jumping_and_a_bad_one_slumps_it()
    {
        var calm = new CrowdMood();
        var cheering = new CrowdMood();
        cheering.Finished(goodForHome: true);
        var groaning = new CrowdMood();
        groaning.Finished(goodForHome: false);

        Assert.InRange(HighestLift(calm, 1), 0.02f, 0.03f);
        Assert.True(HighestLift(cheering, 1) > 0.3f, $"{HighestLift(cheering, 1)}");
        Assert.True(HighestLift(groaning, 1) < 0, $"{HighestLift(groaning, 1)}");
        Assert.True(cheering.Pose(1, 0, 2.8f, 1).Stand > 1.25f);
        Assert.True(groaning.Pose(1, 0, 2.8f, 1).Stand < 1);
        // The other stands show part of it.
        Assert.InRange(HighestLift(cheering, 0.45f), 0.1f, HighestLift(cheering, 1) * 0.6f);
    }

    /// <summary>
    /// Half stir is reached after 1.25 seconds, and the 10 second case shows that it stops at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.25f, 0.5f)]
    [InlineData(10f, 1f)]
    public void A_coming_kick_stirs_the_crowd_more_the_longer_it_waits(float seconds, float stir)
    {
        var mood = new CrowdMood();
        mood.KickComing();
        mood.Advance(seconds);
        Assert.Equal(stir, mood.Stir, 3);
    }

    [Fact]
    public void The_kick_itself_is_full_stir_and_its_end_lets_go_of_it_and_the_cheer_fades()
    {
        var mood = new CrowdMood();
        mood.KickTaken();
        Assert.Equal(1, mood.Stir);
        mood.Finished(goodForHome: true);
        Assert.Equal((0f, 1f, 0f), (mood.Stir, mood.Cheer, mood.Groan));
        // From a full cheer of 1, 2.25 seconds leave 0.5; the further 10 seconds check that it
        // ends at exactly 0 and does not go negative.
        mood.Advance(2.25f);
        Assert.Equal(0.5f, mood.Cheer, 3);
        Assert.Equal(0, mood.Stir);
        mood.Advance(10);
        Assert.Equal(0, mood.Cheer);
    }
}
