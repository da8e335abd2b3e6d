/*
 * Drives the computer's turns through the real frame loop and measures them on the game clock.
 * Each round settles the player's kick by hand, waits for ShootAI to have a plan, and then expects
 * the whistle and the strike in that order. The handlers collect whistles and kicks over the whole
 * match, and the round number serves as the index of this turn's entry in both lists.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.MatchScene;

namespace Pentaro.Game.Tests.Taker;

/// <summary>The computer's turns of a real match: the plan, the whistle, the run-up and the strike, in the frame loop.</summary>
[Collection("Engine")]
public class TakerTurnTests
{
    [Theory]
    [InlineData(GameState.Groups)]
    [InlineData(GameState.Final)]
    public void The_taker_whistles_so_that_its_run_up_ends_in_the_strike_two_seconds_into_the_turn(GameState stage)
    {
        using var m = new MatchLogicHarness(stage);
        var now = () => m.Runtime.Clock.GameTime;
        var whistles = new List<(TakerPlan Plan, double At)>();
        var kicks = new List<double>();
        // This event marks the whistle and not the decision: CurrentTakerPlan is already set
        // earlier in the turn, while the list is still one short.
        ShootAI.TakerPlanned += p => whistles.Add((p, now()));
        Shoot.EventShoot += () => kicks.Add(now());
        var ai = ShootAI.shareAI!;
        var frame = m.Host.FrameSeconds;

        for (var round = 0; round < 4; round++)
        {
            // The player's kick, decided here; the computer's turn follows 2.0 s later.
            RunAfter.removeTasks(m.Logic.GameObject);
            // Clears the last kick's state before the outcome below is reported by hand.
            GoalDetermine.share!.reset();
            m.Logic.EventShootFinish(true, Area.Normal);
            Assert.True(m.Host.RunUntil(() => ai.CurrentTakerPlan != null, 3));
            var turnAt = now();
            var plan = ai.CurrentTakerPlan!.Value;
            Assert.False(ai.TakerRunningUp);
            // The plan exists but its whistle has not sounded, so the list holds only the earlier
            // rounds' entries.
            Assert.Equal(round, whistles.Count);

            Assert.True(m.Host.RunUntil(() => kicks.Count > round, 3));
            // Skipping the earlier rounds must leave exactly one entry; a second whistle in the
            // same turn fails here.
            var (shown, whistleAt) = Assert.Single(whistles.Skip(round));
            Assert.Equal(plan, shown);
            Assert.True(ai.TakerRunningUp);
            // The whistle is placed backwards from the strike: with a delay of 1.35 s it sounds
            // 0.65 s into the turn, or up to one frame later.
            Assert.InRange(whistleAt - turnAt, 2.0 - plan.StrikeDelay - 1e-3, 2.0 - plan.StrikeDelay + frame + 1e-3);
            Assert.InRange(kicks[round] - turnAt, 2.0 - 1e-3, 2.0 + frame + 1e-3);
            Assert.Equal(plan, ai.CurrentTakerPlan);

            var outcomes = m.Outcomes.Count;
            Assert.True(m.Host.RunUntil(() => m.Outcomes.Count > outcomes, 10), "the computer's kick had no outcome");
            // The match can be decided before four rounds are played, and then no further turn
            // would come.
            if (m.EndPopup?.ActiveSelf == true) break;
            // The player's turn shows no taker.
            Assert.True(m.Host.RunUntil(() => m.Logic._count % 2 == 0 && ai.CurrentTakerPlan == null, 15));
        }
        // The loop may end early, so this makes sure that enough turns were measured.
        Assert.True(kicks.Count >= 3);
    }
}
