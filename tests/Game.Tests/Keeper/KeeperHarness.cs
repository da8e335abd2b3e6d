/*
 * Sets up the scene that the keeper tests share and exposes its pieces. The constructor creates
 * the ball, target and posts first, because KeeperRig.Build takes their transforms as links, then
 * adds the control panel and runs two frames. Tests move these objects afterwards and drive time
 * through the inherited Host.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Keeper;

/// <summary>A keeper in a bare scene: a ball body, a target marker and two posts, no other match parts.</summary>
internal sealed class KeeperHarness : TestGame
{
    public static readonly Vector3 PoleLeft = new(-3.66f, 1.22f, 0);
    public static readonly Vector3 PoleRight = new(3.66f, 1.22f, 0);

    public KeeperHarness(int screenWidth = 1280, int screenHeight = 720)
        : base(seed: 3, width: screenWidth, height: screenHeight)
    {
        Ball = new GameObject("Ball") { Tag = "Ball" };
        Ball.Transform.Position = new Vector3(0, 0.16f, -22);
        BallBody = Ball.AddComponent<Rigidbody>();
        // Without gravity the ball keeps the velocity a test gives it, so arrival times are simply
        // distance divided by speed.
        BallBody.UseGravity = false;
        Ball.AddComponent<SphereCollider>().Radius = 0.11f;
        Target = new GameObject(GameNames.BallTarget).Transform;
        var left = new GameObject("PoleLeft").Transform;
        left.Position = PoleLeft;
        var right = new GameObject("PoleRight").Transform;
        right.Position = PoleRight;
        Rig = KeeperRig.Build(null, new KeeperSceneLinks { Ball = Ball.Transform, BallTarget = Target, PoleLeft = left, PoleRight = right });
        Controls = KeeperControlPanel.BuildCanvas();
        Host.RunFrames(2);
    }

    public string Dir => DataDirectory;
    public GameObject Ball { get; }
    public Rigidbody BallBody { get; }
    public Transform Target { get; }
    public KeeperRigResult Rig { get; }
    public GameObject Controls { get; }
    public GoalKeeper Keeper => Rig.GoalKeeper;
    public GoalKeeperHorizontalFly Fly => Rig.HorizontalFly;
    public GoalKeeperLevel Level => Rig.Level;
    public Animator Animator => Rig.Animator;
    public float KeeperX => Rig.Keeper.Transform.Position.X;
    public string State => Animator.GetCurrentAnimatorStateInfo(0).Name;

    /// <summary>
    /// Both the keeper and its flight component have to be told of the shot; starting just one
    /// leaves the other idle.
    /// </summary>
    public void StartShot()
    {
        Keeper.eventShootBegin();
        Fly.eventShoot();
    }
}
