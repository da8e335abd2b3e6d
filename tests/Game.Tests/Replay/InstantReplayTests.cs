/*
 * Plays shoot-outs through ReplayMatch and checks the instant replay around them: when it is
 * offered, that it shows the recorded kick slowly, how it ends or is skipped, and that the match
 * comes out the same. The usual path is a swipe, a wait for the outcome, the replay key and a wait
 * for the replay's end. A replay prepares a turn of its own, so the turns collected by the harness
 * carry a DuringReplay flag that the tests filter on. The next real turn is timed from the
 * replay's end, not from the outcome.
 */
using System.Numerics;
using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.Replay;

/// <summary>The player's instant replay in the real shoot-out: offered after an outcome, played on R, held
/// apart from the shoot-out's results.</summary>
[Collection("Engine")]
public sealed class InstantReplayTests
{
    /// <summary>The first shot (the player's) or the second (the computer's, the player keeping goal).</summary>
    private static void PlayUntilOutcomeOf(ReplayMatch m, bool playersShot)
    {
        m.SwipeWhenReady(2.4f);
        Assert.True(m.RunUntilOutcome(), "the player's shot had no outcome");
        if (playersShot) return;
        // The computer's shot needs no swipe, so after the player's outcome it is enough to wait,
        // here up to 15 seconds.
        Assert.True(m.RunUntilOutcome(15), "the computer's shot had no outcome");
        Assert.False(GoalKeeperHorizontalFly.share!.IsAIControl);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void R_after_an_outcome_replays_the_kick_slowly_from_the_front_and_the_next_turn_follows_two_seconds_after_it(bool playersShot)
    {
        using var m = new ReplayMatch();
        PlayUntilOutcomeOf(m, playersShot);
        var outcomeAt = m.Outcomes[^1].At;
        // These values are taken before the replay and compared after it. The score is held both
        // in the shoot-out logic and in the fixture, so both pairs are read.
        var shots = m.Logic._count;
        var goals = (m.Logic.CountGoalMe, m.Logic.CountGoalAi, m.Manager.m_MyMatch!.team1_goal, m.Manager.m_MyMatch.team2_goal);
        var kicks = m.Kicks.Count;
        var outcomes = m.Outcomes.Count;
        var slowCount = SlowMotion.share!._count;
        var front = SwitchCamera.share!.IsFront;
        // The computer's kick is not seen from the front, so that case also tests that the replay
        // switches to the front camera and gives the earlier view back.
        Assert.Equal(playersShot, front);
        Assert.True(m.Instant.IsOffered);
        Assert.True(m.Instant.m_Button!.ActiveInHierarchy);
        Assert.False(m.Instant.m_Mark!.ActiveInHierarchy);

        m.Host.RunFrames(10);
        m.PressReplayKey();
        // The kick was recorded until the replay began; the replay itself is not recorded.
        var ballFrames = m.BallRecord.ballRecordPosRot.Count;
        // The counts are read after the key press, not before, because the ten frames run since
        // the outcome may still have added entries.
        var keeperFrames = m.KeeperRecord.positionGK.Count;
        Assert.False(m.BallRecord.shouldCapture);
        Assert.False(m.KeeperRecord.shouldCapture);

        Assert.True(InstantReplay.IsPlaying);
        Assert.True(m.Instant.m_Mark.ActiveInHierarchy);
        Assert.False(m.Instant.m_Button.ActiveInHierarchy);
        Assert.True(SwitchCamera.share.IsFront);
        Assert.True(m.Host.RunUntil(() => m.BallRecord.shouldReplay, 2));
        m.Host.Step();
        Assert.Equal(m.Instant._replaySpeed, Time.TimeScale, 3);
        Assert.True(m.BallRecord.FollowsGameTime);
        Assert.True(m.KeeperRecord.FollowsGameTime);
        Assert.False(GoalKeeper.share!.Enabled);

        Assert.True(m.RunUntilReplayEnds());
        var endAt = Time.TimeSinceStart;
        Assert.Single(m.ReplayEnds);
        Assert.Equal(front, SwitchCamera.share.IsFront);
        Assert.False(m.Instant.m_Mark.ActiveInHierarchy);
        Assert.False(m.Instant.IsOffered);
        Assert.True(GoalKeeper.share.Enabled);
        Assert.False(m.BallRecord.FollowsGameTime);

        // Nothing of the replay reached the shoot-out.
        Assert.Equal(kicks, m.Kicks.Count);
        Assert.Equal(outcomes, m.Outcomes.Count);
        Assert.Equal(shots, m.Logic._count);
        Assert.Equal(goals, (m.Logic.CountGoalMe, m.Logic.CountGoalAi, m.Manager.m_MyMatch.team1_goal, m.Manager.m_MyMatch.team2_goal));
        Assert.Equal(slowCount, SlowMotion.share._count);
        Assert.Equal(ballFrames, m.BallRecord.ballRecordPosRot.Count);
        Assert.Equal(keeperFrames, m.KeeperRecord.positionGK.Count);
        Assert.DoesNotContain(m.NewTurns, t => !t.DuringReplay && t.At > outcomeAt);

        // The shoot-out goes on 2.0 s after the replay's end.
        Assert.True(m.Host.RunUntil(() => m.NewTurns.Any(t => !t.DuringReplay && t.At > outcomeAt), 5));
        var nextTurnAt = m.NewTurns.First(t => !t.DuringReplay && t.At > outcomeAt).At;
        // The new turn is noticed at a frame, so it may come up to two frames of 1/60 second late;
        // the 0.001 allows for float rounding.
        Assert.InRange(nextTurnAt - endAt, 2.0f - 0.001f, 2.0f + 2f / 60f);
        // The gap from the outcome must exceed 3 seconds, more than the 2-second wait alone, so
        // the length of the replay was added to it.
        Assert.True(nextTurnAt - outcomeAt > 2.0f + 1.0f, "the next turn did not wait for the replay");
        Assert.False(m.Instant.IsOffered);
        Assert.False(m.Instant.m_Button.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_replay_shows_ball_keeper_and_camera_where_they_were_at_the_same_time_after_the_kick()
    {
        using var m = new ReplayMatch();
        var camera = CameraManager.share!._cameraMain!.Transform;
        var arm = GoalKeeper.share!.armRight.bone2!;
        var kick = new List<Moment>();
        var replay = new List<Moment>();
        // Names the list that the frame handler writes to: kick from the shot to the outcome, none
        // while the replay is being started, then replay during the playback. While it is null,
        // frames are dropped.
        List<Moment>? into = null;
        m.Host.AfterFrame += () => into?.Add(new Moment(camera.Position, camera.Rotation, m.Ball.Transform.Position, GoalKeeper.share!.Transform.Position, arm.LocalRotation));
        Shoot.EventShoot += () => into = kick;
        m.SwipeWhenReady(2f);
        Assert.True(m.RunUntilOutcome());
        into = null;
        m.PressReplayKey();
        Assert.True(m.Host.RunUntil(() => m.BallRecord.FollowsGameTime, 3));
        into = replay;
        Assert.True(m.RunUntilReplayEnds());

        // Kick frame k is k / 60 s after the kick; replay frame j is 0.4 (j + 1) / 60 s after the playback began.
        var compared = 0;
        // Equal times need k = 0.4 (j + 1), so j = 5k / 2 - 1: kick frame 2 matches replay frame
        // 4. Only an even k gives a whole j, hence the step of 2, and k = 0 would give -1, hence
        // the start at 2.
        for (var k = 2; k < kick.Count && 5 * k / 2 - 1 < replay.Count; k += 2)
        {
            var (was, now) = (kick[k], replay[5 * k / 2 - 1]);
            Assert.True(Vector3.Distance(was.Camera, now.Camera) < 1e-3f, $"kick frame {k}: camera at {now.Camera}, was {was.Camera}");
            Assert.True(MathF.Abs(Quaternion.Dot(was.Look, now.Look)) > 0.9999f, $"kick frame {k}: camera looks elsewhere");
            Assert.True(Vector3.Distance(was.Ball, now.Ball) < 1e-3f, $"kick frame {k}: ball at {now.Ball}, was {was.Ball}");
            Assert.True(Vector3.Distance(was.Keeper, now.Keeper) < 1e-3f, $"kick frame {k}: keeper at {now.Keeper}, was {was.Keeper}");
            Assert.True(MathF.Abs(Quaternion.Dot(was.Arm, now.Arm)) > 0.9999f, $"kick frame {k}: keeper's arm");
            compared++;
        }
        // Without this check the loop could compare nothing and still pass. Twenty moments are k =
        // 2 to 40, so both lists must reach that far.
        Assert.True(compared >= 20, $"only {compared} moments compared");
    }

    private sealed record Moment(Vector3 Camera, Quaternion Look, Vector3 Ball, Vector3 Keeper, Quaternion Arm);

    [Fact]
    public void The_replay_is_offered_only_between_an_outcome_and_the_next_turn()
    {
        using var m = new ReplayMatch();
        var plays = 0;
        // A replay prepares one turn of its own while IsPlaying is true, so this counts the
        // replays that were started.
        Shoot.EventDidPrepareNewTurn += () => { if (InstantReplay.IsPlaying) plays++; };

        // Before any kick: nothing to replay.
        m.Host.RunFrames(30);
        Assert.False(m.Instant.IsOffered);
        m.PressReplayKey();
        Assert.False(InstantReplay.IsPlaying);

        // In flight: not yet.
        m.SwipeWhenReady(-2f);
        m.Host.RunFrames(5);
        Assert.False(m.Instant.IsOffered);
        m.PressReplayKey();
        Assert.False(InstantReplay.IsPlaying);

        Assert.True(m.RunUntilOutcome());
        Assert.True(m.Instant.IsOffered);
        m.Instant.m_Button!.GetComponent<Button>()!.Click();
        Assert.True(InstantReplay.IsPlaying);
        Assert.True(m.RunUntilReplayEnds());
        Assert.Equal(1, plays);

        // Shown once: neither R nor the button starts it again, and the shoot-out is not held longer.
        Assert.False(m.Instant.IsOffered);
        Assert.False(m.Instant.m_Button.ActiveInHierarchy);
        var endAt = m.ReplayEnds[^1];
        m.PressReplayKey();
        Assert.False(InstantReplay.IsPlaying);
        // Pressing again one second into the 2-second wait must neither start a replay nor restart
        // the wait, which is still measured from endAt.
        m.Host.RunFrames(60);
        m.PressReplayKey();
        Assert.False(InstantReplay.IsPlaying);
        Assert.True(m.Host.RunUntil(() => m.NewTurns.Any(t => !t.DuringReplay && t.At > endAt), 3));
        Assert.InRange(m.NewTurns.First(t => !t.DuringReplay && t.At > endAt).At - endAt, 2.0f - 0.001f, 2.0f + 2f / 60f);
        Assert.Single(m.ReplayEnds);
        m.PressReplayKey();
        Assert.False(InstantReplay.IsPlaying);
    }

    public static TheoryData<string, int> Skips => new()
    {
        // Frames after the press that started the replay: still waiting for the playback, or in the middle of it.
        { "click", 1 }, { "click", 120 }, { "R", 1 }, { "R", 120 }, { "Escape", 1 }, { "Escape", 120 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_click_R_or_Escape_during_a_replay_skips_it_and_the_turn_goes_on_as_after_its_end(string press, int framesIn)
    {
        using var m = new ReplayMatch();
        m.SwipeWhenReady(1.5f);
        Assert.True(m.RunUntilOutcome());
        var outcomeAt = m.Outcomes[^1].At;
        var score = (m.Logic.CountGoalMe, m.Logic.CountGoalAi);
        m.PressReplayKey();
        Assert.True(InstantReplay.IsPlaying);
        m.Host.RunFrames(framesIn);
        Assert.True(InstantReplay.IsPlaying);
        // True for 120 frames and false for 1: IsPlaying already holds while the ball's playback
        // has yet to begin.
        Assert.Equal(framesIn > 60, m.BallRecord.shouldReplay);

        switch (press)
        {
            case "click": m.Host.Tap(Screen.Width * 0.3f, Screen.Height * 0.5f); break;
            case "R": m.PressReplayKey(); break;
            default: m.Host.TapKey(Key.Escape); break;
        }
        Assert.True(m.Host.RunUntil(() => !InstantReplay.IsPlaying, 0.1f), "the replay was not skipped");
        var endAt = Time.TimeSinceStart;
        Assert.Single(m.ReplayEnds);
        // Outside a replay Escape pauses the match, so the press that skips the replay must not
        // pause it as well.
        Assert.False(MatchPause.share!.IsPaused);
        Assert.False(m.Instant.m_Mark!.ActiveInHierarchy);
        Assert.False(m.Instant.IsOffered);
        Assert.False(m.BallRecord.shouldReplay);
        Assert.True(GoalKeeper.share!.Enabled);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(score, (m.Logic.CountGoalMe, m.Logic.CountGoalAi));

        // The shoot-out goes on 2.0 s after the skip, as after a replay that ended; the skipped kick is not offered again.
        Assert.True(m.Host.RunUntil(() => m.NewTurns.Any(t => !t.DuringReplay && t.At > outcomeAt), 5));
        var nextTurnAt = m.NewTurns.First(t => !t.DuringReplay && t.At > outcomeAt).At;
        Assert.InRange(nextTurnAt - endAt, 2.0f - 0.001f, 2.0f + 2f / 60f);
        // One outcome up to here means that the replay reported none of its own; the computer's
        // shot then has to bring the second.
        Assert.Single(m.Outcomes);
        Assert.True(m.RunUntilOutcome(15), "the computer's shot had no outcome");
        Assert.False(InstantReplay.IsPlaying);
    }

    [Fact]
    public void Losing_focus_during_a_replay_holds_it_and_resuming_goes_on_in_slow_motion()
    {
        using var m = new ReplayMatch();
        m.SwipeWhenReady(1f);
        Assert.True(m.RunUntilOutcome());
        // Paused while on offer: the button is out of sight and R does nothing.
        m.Host.TapKey(Key.Escape);
        Assert.True(MatchPause.share!.IsPaused);
        Assert.False(m.Instant.m_Button!.ActiveSelf);
        m.PressReplayKey();
        Assert.False(InstantReplay.IsPlaying);
        MatchPause.share.Resume();
        m.Host.Step();
        Assert.True(m.Instant.m_Button.ActiveSelf);

        m.PressReplayKey();
        Assert.True(m.Host.RunUntil(() => m.BallRecord.shouldReplay, 2));
        m.Host.RunFrames(20);

        // The window loses focus (Escape would skip the replay instead).
        m.Runtime.SetPaused(true);
        Assert.True(MatchPause.share.IsPaused);
        // One frame passes before index and place are noted, so that the pause is in force when
        // the comparison starts.
        m.Host.Step();
        var index = m.BallRecord._index;
        var place = m.Ball.Transform.Position;
        m.Host.RunFrames(30);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(InstantReplay.IsPlaying);
        Assert.Equal(index, m.BallRecord._index);
        Assert.Equal(place, m.Ball.Transform.Position);

        MatchPause.share.Resume();
        m.Host.RunFrames(3);
        // Resuming must restore the replay's speed, not 1, and leave SlowMotion disabled while the
        // replay lasts.
        Assert.Equal(m.Instant._replaySpeed, Time.TimeScale, 3);
        Assert.False(SlowMotion.share!.Enabled);
        Assert.True(m.BallRecord._index > index);
        Assert.True(m.RunUntilReplayEnds());
    }

    /// <summary>
    /// The third value is the number of frames from the R press to the tap that skips the replay;
    /// null lets each replay run to its end.
    /// </summary>
    public static TheoryData<GameState, int, int?> Matches => new()
    {
        { GameState.Groups, 1, null },
        { GameState.Groups, 7, null },
        { GameState.Final, 2, null },
        // Every replay skipped, once before its playback and once in the middle of it.
        { GameState.Groups, 7, 20 },
        { GameState.Final, 2, 100 },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_match_with_a_replay_after_every_shot_ends_exactly_as_the_same_match_without(GameState state, int seed, int? skipAfterFrames)
    {
        // The two matches run one after the other, each disposed before PlayWholeMatch returns,
        // since the game keeps its objects in static fields. Both use the same seed and swipes, so
        // a replay that disturbed the physics or the game's random numbers would show as a
        // difference.
        var without = PlayWholeMatch(state, seed, replays: false);
        var with = PlayWholeMatch(state, seed, replays: true, skipAfterFrames);

        Assert.Equal(without.Outcomes, with.Outcomes);
        // Not only the same results: the same flights, to the last bit.
        Assert.Equal(without.Places, with.Places);
        Assert.Equal(without.SlowShots, with.SlowShots);
        Assert.Equal(without.Score, with.Score);
        Assert.Equal(without.Fixture, with.Fixture);
        Assert.Equal(without.Result, with.Result);
        // Without this check the matches could be equal because no replay was played. The count
        // includes the last kick, whose replay comes before the end popup.
        Assert.Equal(with.Outcomes.Count, with.Replays);
    }

    /// <summary>
    /// The record's own equality would compare the lists by reference, so the test compares the
    /// members one at a time.
    /// </summary>
    private sealed record MatchEnd(List<(bool Goal, Area Area)> Outcomes, List<(Vector3 Ball, Vector3 Keeper)> Places, List<bool> SlowShots, (int, int) Score, (int, int) Fixture, string Result, int Replays);

    private static MatchEnd PlayWholeMatch(GameState state, int seed, bool replays, int? skipAfterFrames = null)
    {
        using var m = new ReplayMatch(state, seed);
        // The swipes have a generator of their own, drawn from once per swipe, so replays cannot
        // shift the sequence of aims.
        var random = new Random(seed);
        var slowShots = new List<bool>();
        Shoot.EventShoot += () => slowShots.Add(SlowMotion.share!._slowMotion);
        var places = new List<(Vector3, Vector3)>();
        GoalDetermine.EventFinishShoot += (_, _) => places.Add((m.Ball.Transform.Position, GoalKeeper.share!.Transform.Position));
        // Both variables hold the count last acted on, and -1 matches no count. They allow one
        // swipe per shot and one replay per outcome, although the condition below is tested again
        // while the same state lasts.
        var swipedFor = -1;
        var replayedFor = -1;
        // The condition also plays the game: it may press the key, run frames and tap before it
        // answers. The end popup is tested first, so nothing is pressed once it is up.
        var ended = m.Host.RunUntil(() =>
        {
            if (m.EndPopupShown) return true;
            if (replays && m.Instant.IsOffered && replayedFor != m.Outcomes.Count && !InstantReplay.IsPlaying)
            {
                replayedFor = m.Outcomes.Count;
                m.PressReplayKey();
                Assert.True(InstantReplay.IsPlaying);
                if (skipAfterFrames is int frames)
                {
                    m.Host.RunFrames(frames);
                    m.Host.Tap(Screen.Width * 0.5f, Screen.Height * 0.6f);
                }
            }
            if (m.ReadyForSwipe && swipedFor != m.Logic._count)
            {
                swipedFor = m.Logic._count;
                // NextDouble gives 0 up to but not including 1, so the aim lies between -3.2 and
                // 3.2; 0.25 gives -1.6.
                m.SwipeWhenReady((float)(random.NextDouble() * 6.4 - 3.2));
            }
            return false;
        }, maxSeconds: 600);
        Assert.True(ended, $"the match did not end; {m.Outcomes.Count} outcomes");
        m.Host.Step();
        // Once the end popup is up, the last kick is no longer on offer.
        Assert.False(m.Instant.IsOffered);
        Assert.False(m.Instant.m_Button!.ActiveInHierarchy);
        var fixture = m.Manager.m_MyMatch!;
        return new MatchEnd(m.Outcomes.Select(o => (o.Goal, o.Area)).ToList(), places, slowShots, (m.Logic.CountGoalMe, m.Logic.CountGoalAi),
            (fixture.team1_goal, fixture.team2_goal), m.Logic.lblResult!.Text, m.ReplayEnds.Count);
    }
}
