/*
 * Compares what one played match recorded about its kicks with the lines it logged and the marks
 * on its shot map. Kicks, log entries and marks are three lists in the same order, matched by
 * index, so their counts are checked before the loops. The last test needs no match and calls
 * ShotMap directly.
 */
namespace Pentaro.Game.Tests.Pictures;

/// <summary>The kick log and the shot map of a seeded autoplay match, against what the match itself logged.</summary>
[Collection("Engine")]
public class KickLogInMatchTests
{
    /// <summary>
    /// Both match tests read this one shared result, so they must not change it.
    /// </summary>
    private static PlayedMatch Match => PlayedMatch.First.Value;

    [Fact]
    public void The_kick_log_says_round_by_round_what_the_match_logged()
    {
        var m = Match;
        Assert.True(m.Finished, "the match never reached its end popup");
        Assert.True(m.Kicks.Count >= 10, $"{m.Kicks.Count} kicks");
        Assert.Equal(m.Logged.Count, m.Kicks.Count);
        // The score is counted again from the outcomes and compared with the logged score after
        // each kick, so a wrong outcome shows up at the kick where it happened.
        int you = 0, cpu = 0;
        for (var i = 0; i < m.Kicks.Count; i++)
        {
            var kick = m.Kicks[i];
            var logged = m.Logged[i];
            // Two kicks make a round, with the player first: indexes 0 and 1 are round 1, and
            // index 4 is the player's kick in round 3.
            Assert.Equal(i / 2 + 1, kick.Round);
            Assert.Equal(i % 2 == 0 ? Kicker.You : Kicker.Computer, kick.By);
            Assert.Equal(kick.By == Kicker.You ? "player's" : "computer's", logged.Kicker);
            Assert.Equal(logged.Goal, kick.Outcome == KickOutcome.Goal);
            if (kick.Outcome == KickOutcome.Goal)
            {
                if (kick.By == Kicker.You) you++;
                else cpu++;
                // Only a goal must lie inside the mouth and in a scoring area; other kicks may end
                // anywhere.
                Assert.NotEqual(Area.None, kick.Area);
                Assert.InRange(kick.Across, -GameScene.GoalHalfWidth, GameScene.GoalHalfWidth);
                Assert.InRange(kick.Up, 0, GameScene.GoalHeight);
            }
            Assert.Equal($"{you}-{cpu}", logged.Score);
        }
        Assert.Equal(m.FinalScore, $"{you}-{cpu}");
    }

    [Fact]
    public void The_shot_map_shows_one_mark_per_kick_shaped_by_outcome_and_filled_by_kicker()
    {
        var m = Match;
        Assert.True(m.MapOnView, "the shot map is not on view with the end popup");
        Assert.True(m.MapInsideCard, "the shot map spills out of the end popup's card");
        Assert.Equal(m.Kicks.Count, m.Marks.Count);
        // The shapes are written out here instead of taken from ShotMap.ShapeOf, so a change there
        // makes this test fail.
        var shapes = new Dictionary<KickOutcome, MarkShape>
        {
            [KickOutcome.Goal] = MarkShape.Circle,
            [KickOutcome.Saved] = MarkShape.Square,
            [KickOutcome.Post] = MarkShape.Triangle,
            [KickOutcome.Wide] = MarkShape.Cross,
        };
        for (var i = 0; i < m.Marks.Count; i++)
        {
            var (mark, kick) = (m.Marks[i], m.Kicks[i]);
            Assert.Equal((kick.Round, kick.By, kick.Outcome), (mark.Round, mark.By, mark.Outcome));
            Assert.Equal(shapes[kick.Outcome], mark.Shape);
            Assert.Equal(kick.By == Kicker.You, mark.Solid);
            // Marks stay within the field even for kicks that went beyond it.
            Assert.InRange(mark.At.X, -ShotMap.FieldHalfWidth, ShotMap.FieldHalfWidth);
            Assert.InRange(mark.At.Y, 0, ShotMap.FieldHeight);
        }
        // This seed's match has both kinds of kicker and more than one outcome on the map.
        Assert.Equal(2, m.Marks.Select(k => k.Solid).Distinct().Count());
        Assert.True(m.Marks.Select(k => k.Shape).Distinct().Count() >= 2);
    }

    [Fact]
    public void Each_outcome_has_a_shape_of_its_own_and_a_far_miss_sits_on_the_field_edge()
    {
        var outcomes = Enum.GetValues<KickOutcome>();
        // If two outcomes shared a shape, the distinct count would fall below the number of
        // outcomes. A newly added outcome is covered too.
        Assert.Equal(outcomes.Length, outcomes.Select(ShotMap.ShapeOf).Distinct().Count());
        // A miss at -14 across and 9 up is moved to the left edge and the top of the field, and
        // OutsideField records that it was moved. The computer's mark is not solid.
        var far = ShotMap.Mark(new KickRecord(6, Kicker.Computer, KickOutcome.Wide, -14f, 9f, Area.None));
        Assert.Equal((-ShotMap.FieldHalfWidth, ShotMap.FieldHeight, true, false), (far.At.X, far.At.Y, far.OutsideField, far.Solid));
    }
}
