/*
 * Runs real group matches and checks the taker's figure against the ball: when it strikes, where
 * it stands while waiting, and how it is drawn. PlayKicks is the engine of the first two tests. It
 * steps the scene frame by frame with scripted swipes on the player's turns, catches each
 * Shoot.EventShoot, and turns it into a Kick once that frame is complete. The optional callback
 * sees every stepped frame, which lets a test check the picture while the turns go by.
 */
using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Tests.MatchScene;

namespace Pentaro.Game.Tests.Taker;

/// <summary>The taker in the real match loop: the player's kicks and the computer's, turn after turn.</summary>
[Collection("Engine")]
public class TakerInMatchTests
{
    /// <summary>
    /// LeftAt and Spot are taken inside the shoot event, while the remaining values are read after
    /// the frame has finished. Shown comes from the run-up being animated and Planned from ShootAI,
    /// so comparing them tells whether the body follows the decision.
    /// </summary>
    private sealed record Kick(bool ComputersKick, float LeftAt, Vector3 Spot, TakerPhase PhaseBeforeKick, float? StruckAt, float? WhistleAt,
        TakerPlan? Shown, TakerPlan? Planned, float FootToSpot, float RunUpMetres, Color Shirt, Color? KeeperShirt);

    /// <summary>Plays the first turns of a group match (the bot's swipes on the player's turns) and notes every kick.</summary>
    private static List<Kick> PlayKicks(int count, Action<PenaltyTaker, BallMarker>? everyFrame = null)
    {
        // The scene is disposed when PlayKicks returns, so a Kick holds values only and no live
        // objects.
        using var g = new GameSceneStart(GameState.Groups, 21, "English");
        var taker = PenaltyTaker.share!;
        var marker = GameObject.FindObjectOfType<BallMarker>()!;
        var kicks = new List<Kick>();
        (float Time, Vector3 Spot, TakerPhase Phase, bool Computers)? leaving = null;
        // Stays null until a run-up is seen, and a kick without one gets a RunUpMetres of 0.
        Vector3? runUpFrom = null;
        var phaseBefore = taker.Phase;
        // The event fires in the middle of a step, before the taker's pose for that frame can be
        // relied on, so the handler only notes the moment and the loop below does the rest.
        Shoot.EventShoot += () => leaving = (Time.TimeSinceStart, Shoot.share!.Transform.Position, phaseBefore, taker.ComputersKick);
        var swipes = new PlayerSwipes(g.Runtime);
        // The limit of 5400 frames ends the loop even if kicks stop coming. The list can then be
        // shorter than asked, so a caller that needs the number must check it.
        for (var frame = 0; frame < 60 * 90 && kicks.Count < count; frame++)
        {
            swipes.BeforeFrame();
            // Read before the step, so that the shoot event inside the step sees the phase the
            // taker was in when the frame began.
            phaseBefore = taker.Phase;
            g.Host.Step();
            everyFrame?.Invoke(taker, marker);
            // The ??= keeps the first position of the run-up and ignores the later ones.
            if (taker.Phase == TakerPhase.RunUp) runUpFrom ??= taker.Transform.Position;
            if (leaving is not { } l) continue;
            // Cleared at once, so that one shot gives one Kick.
            leaving = null;
            // Taken after the step, when the skeleton shows the strike frame. The distance is
            // measured to a point 0.1 m above the ground under the ball's spot, whatever the
            // ball's own height.
            var foot = taker._skeleton![HumanBone.RightFoot].Position;
            kicks.Add(new Kick(l.Computers, l.Time, l.Spot, l.Phase, taker.StruckAt, taker.WhistleAt,
                taker.CurrentRunUp?.Plan, ShootAI.shareAI!.CurrentTakerPlan, Vector3.Distance(foot, new Vector3(l.Spot.X, 0.1f, l.Spot.Z)),
                runUpFrom is { } from ? Vector3.Distance(from, taker.Transform.Position) : 0,
                taker._materials!.Shirt.Color, GameObject.FindObjectOfType<KeeperLook>()?.CurrentKit?.Shirt));
            // Without this the next run-up would be measured from the start of this one.
            runUpFrom = null;
        }
        return kicks;
    }

    [Fact]
    public void The_taker_strikes_in_the_very_frame_the_ball_leaves_on_both_kinds_of_turn()
    {
        var kicks = PlayKicks(4);
        Assert.Equal(4, kicks.Count);
        // The player kicks first and the turns alternate, so even indexes are the player's kicks
        // and odd ones the computer's.
        Assert.Equal(new[] { false, true, false, true }, kicks.Select(k => k.ComputersKick));
        // Each side's taker wears the colours its keeper wears on the other turns.
        Assert.Equal(kicks[1].KeeperShirt, kicks[0].Shirt);
        Assert.Equal(kicks[0].KeeperShirt, kicks[1].Shirt);
        Assert.NotEqual(kicks[0].Shirt, kicks[1].Shirt);
        foreach (var k in kicks)
        {
            // The two times are compared exactly, with no tolerance: a strike one frame early or
            // late fails.
            Assert.Equal(k.LeftAt, k.StruckAt);
            if (k.ComputersKick)
            {
                // Whistle, about a second of run-up, strike: the ball leaves when the run-up arrives.
                Assert.Equal(TakerPhase.RunUp, k.PhaseBeforeKick);
                Assert.NotNull(k.Planned);
                // Whistle time plus StrikeDelay must give the moment the ball left. For a delay of
                // 1.35 s, the ball may leave 1.33 to 1.37 s after the whistle.
                Assert.InRange(k.LeftAt - k.WhistleAt!.Value - k.Planned.Value.StrikeDelay, -0.02f, 0.02f);
                Assert.True(k.RunUpMetres > 3f, $"the taker ran only {k.RunUpMetres} m");
                Assert.True(k.FootToSpot < 0.45f, $"the kicking foot was {k.FootToSpot} m from the ball at the strike");
                // The run-up shows what the kick decided.
                Assert.Equal(k.Planned, k.Shown);
            }
            else
            {
                // The player's kick waits for nobody: the taker was still waiting when the swipe kicked.
                Assert.Equal(TakerPhase.Waiting, k.PhaseBeforeKick);
                Assert.Null(k.WhistleAt);
            }
        }
    }

    [Fact]
    public void The_waiting_taker_never_covers_the_ball_or_the_goal_and_the_ring_marks_the_ball_only_for_the_keeper()
    {
        // The callback returns early on many frames, so this counts the ones where the ring was
        // really checked.
        var keeperFrames = 0;
        PlayKicks(2, (taker, marker) =>
        {
            var ring = marker.RingRect;
            var cam = ActiveMatchCamera.Camera!;
            if (taker.ComputersKick)
            {
                // The ring is looked at only while the taker waits, and frames on which it is not
                // shown are passed over.
                if (taker.Phase != TakerPhase.Waiting || ring is not RectF r) return;
                keeperFrames++;
                var ball = cam.WorldToScreenPoint(Shoot.share!.Transform.Position);
                Assert.Equal(ball.X, r.X + r.Width / 2, 2);
                // The screen point counts y from the bottom and the ring's rectangle from the top,
                // hence the subtraction from the height.
                Assert.Equal(Screen.Height - ball.Y, r.Y + r.Height / 2, 2);
                Assert.True(r.Width >= 2 * 15.8f);
                return;
            }
            Assert.Null(ring);
            if (taker.Phase != TakerPhase.Waiting) return;
            // Every bone of the waiting taker stays left of the goal's left post and of the ball on the picture.
            var post = cam.WorldToScreenPoint(new Vector3(3.66f, 1.2f, 0)).X;
            var leftPost = cam.WorldToScreenPoint(new Vector3(-3.66f, 1.2f, 0)).X;
            var ballX = cam.WorldToScreenPoint(Shoot.share!.Transform.Position).X;
            // Taking the smallest x of both posts and the ball works whichever post lies on the
            // left of the picture; the 20 pixels are a margin on top.
            var nearEdge = MathF.Min(MathF.Min(post, leftPost), ballX) - 20;
            foreach (var bone in HumanBones.All)
                Assert.True(cam.WorldToScreenPoint(taker._skeleton![bone].Position).X < nearEdge, $"{bone} over the clear part of the picture");
        });
        Assert.True(keeperFrames > 30);
    }

    [Fact]
    public void The_taker_is_one_merged_mesh_with_no_colliders()
    {
        using var g = new GameSceneStart(GameState.Groups, 21, "English");
        g.Host.RunFrames(3);
        var taker = PenaltyTaker.share!.GameObject;
        // Assert.Single also returns the one batch it found, which the checks below use.
        var batch = Assert.Single(taker.GetComponentsInChildren<DynamicBatch>(false));
        Assert.True(batch.Parts.Count > 20);
        var drawn = taker.GetComponentsInChildren<MeshRenderer>(false).Where(r => r.Enabled).ToList();
        // The sole enabled renderer must sit on the batch's own object, so the parts are not drawn
        // a second time by themselves.
        Assert.Equal(batch.GameObject, Assert.Single(drawn).GameObject);
        Assert.Empty(taker.GetComponentsInChildren<Collider>(true));
    }
}
