/*
 * Plays complete shoot-outs headlessly and checks the bookkeeping of kicks, outcomes and scores.
 * Two static events record the match: a kick adds a Shot, and a finished shot adds its outcome to
 * the latest one. Meanwhile the RunUntil condition doubles as the player, swiping on its turns
 * until the end popup shows. The totals are then compared with the match logic and the manager.
 */
using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Tests.MatchScene;
using Types;

namespace Pentaro.Game.Tests.Keeper;

/// <summary>A whole shoot-out through the real game loop: the player swipes, the computer shoots, the keeper keeps.</summary>
[Collection("Engine")]
public sealed class ShootOutTests
{
    /// <summary>
    /// Outcomes is a list so that a shot reported twice, or not at all, shows up in the final
    /// check.
    /// </summary>
    private sealed record Shot(bool ByPlayer, List<(bool Goal, Area Area)> Outcomes);

    [Theory]
    [InlineData(GameState.Groups, 1)]
    [InlineData(GameState.Final, 2)]
    public void Every_shot_of_a_shootout_ends_in_exactly_one_outcome(GameState state, int seed)
    {
        using var game = new TestGame(seed: seed, render: false);
        var rt = game.Runtime;
        GameSetup.Register(rt);
        game.Load("Empty", () => { });
        var host = game.Host;
        var manager = MainManager.Instance;
        host.RunFrames(2);
        manager.m_GameState = state;
        manager.m_MyMatch = new Types.Match(0, new Team { name = "Netherlands", flag = "Flag_NL" }, new Team { name = "Chile", flag = "Flag_CL" });
        Prefs.SetInt("Tutorial", 3);
        rt.Scenes.LoadNow(GameNames.Scene);

        var shots = new List<Shot>();
        var logic = GameObject.FindObjectOfType<SimpleMatchLogic>()!;
        // An even count is the player's turn, so the kicker is read at the moment of the kick,
        // before the count moves on.
        Shoot.EventShoot += () => shots.Add(new Shot(logic._count % 2 == 0, new()));
        GoalDetermine.EventFinishShoot += (goal, area) =>
        {
            // An outcome without a kick before it would have no shot to belong to.
            Assert.NotEmpty(shots);
            shots[^1].Outcomes.Add((goal, area));
        };

        var random = new Random(seed);
        var swipedFor = -1;
        var ended = host.RunUntil(() =>
        {
            if (logic.m_EndPopup is { ActiveSelf: true }) return true;
            var ball = ShootAI.shareAI!;
            // The player's turn: once the ball rests on its spot, swipe at a point of the goal mouth.
            if (logic._count % 2 == 0 && swipedFor != logic._count && ball._isShooting && !ball._isShoot
                && ball._ball!.Velocity.LengthSquared() < 1e-4f && GoalKeeperHorizontalFly.share!.IsAIControl)
            {
                // Marked before the frames below run, so the same turn is not swiped twice.
                swipedFor = logic._count;
                host.RunFrames(20);
                // Aims between -3.2 and 3.2, inside the posts. The seeded generator repeats the
                // same aims on each run.
                Swipe(host, ball, (float)(random.NextDouble() * 6.4 - 3.2));
            }
            return false;
        }, maxSeconds: 240);

        Assert.True(ended, $"the shoot-out did not end; {shots.Count} kicks so far");
        Assert.All(shots, s => Assert.Single(s.Outcomes));
        Assert.Equal(Enumerable.Range(0, shots.Count).Select(i => i % 2 == 0), shots.Select(s => s.ByPlayer));
        // The group stage stops at ten kicks even when level. The final goes on in pairs until the
        // scores differ, so its total is even and at least ten.
        if (state == GameState.Groups) Assert.Equal(10, shots.Count);
        else Assert.True(shots.Count >= 10 && shots.Count % 2 == 0, $"{shots.Count} shots");
        var playerGoals = shots.Count(s => s.ByPlayer && s.Outcomes[0].Goal);
        var computerGoals = shots.Count(s => !s.ByPlayer && s.Outcomes[0].Goal);
        Assert.Equal(playerGoals, logic.CountGoalMe);
        Assert.Equal(computerGoals, logic.CountGoalAi);
        Assert.Equal((playerGoals, computerGoals), (manager.m_MyMatch!.team1_goal, manager.m_MyMatch.team2_goal));
        if (state != GameState.Groups) Assert.NotEqual(playerGoals, computerGoals);
    }

    /// <summary>A press below the aim point and a quick move up onto it: the kick towards goal x at about 1.2 m.</summary>
    private static void Swipe(HeadlessHost host, ShootAI ball, float goalX)
    {
        var cam = CameraManager.share!._cameraMain!.GetComponent<Camera>()!;
        var aim = MatchHarness.AimPoint(ball.Transform.Position, goalX);
        var screen = cam.WorldToScreenPoint(aim);
        var drag = 110f;
        // Screen y grows upwards here, so subtracting the drag puts the press below the aim point.
        host.PointerDown(screen.X, screen.Y - drag);
        // A step after each pointer event lets the game see press, move and release in separate
        // frames.
        host.Step();
        host.PointerMove(screen.X, screen.Y);
        host.Step();
        host.PointerUp(screen.X, screen.Y);
        host.Step();
    }
}
