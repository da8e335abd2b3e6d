/*
 * Builds the match scene in code: Build creates the cameras, ball, goal, wall, figures, sound and
 * UI, then wires their fields together. The helpers hand back small records or components holding
 * the parts that later steps need, so the order of calls matters: the judge needs ball and goal,
 * the target needs the ball, and the keeper needs the ball, the aim marker and the posts. The size
 * constants are shared by meshes, colliders and scoring marks, which keeps what is seen in line
 * with what is hit. The keeper is optional, and the steps after it check for null or pass null on.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The match scene, built in the match frame: goal line on z = 0, goal centred on x = 0, shots
/// from negative z. Gameplay objects here; pitch, goal, stands and UI in the other parts.
/// </summary>
public static partial class GameScene
{
    /// <summary>
    /// Half the opening, measured to the posts' inner faces and not to their centres: the post axes
    /// stand at 3.66 + 0.06 = 3.72 on either side of x = 0.
    /// </summary>
    public const float GoalHalfWidth = 3.66f;
    /// <summary>
    /// Height of the crossbar's underside; the bar's axis lies one PostRadius higher, at 2.50.
    /// </summary>
    public const float GoalHeight = 2.44f;
    public const float PostRadius = 0.06f;
    /// <summary>
    /// Sizes both the ball's mesh and its collider, so the drawn ball touches things where the
    /// physics does; the trail's width follows it too.
    /// </summary>
    public const float BallRadius = 0.11f;
    public const float BallControlLimit = 10f;

    public static void Build() => Build(withKeeper: true, withController: true);

    /// <summary>Builds the scene. Tests leave out the keeper (an empty goal) or the shoot-out controller (shots
    /// driven by the test alone).</summary>
    public static void Build(bool withKeeper, bool withController)
    {
        // Objects are drawn in creation order: near things first, so far ones fail the depth test early.
        SetUpLook();
        var cameras = BuildCameras();
        var ball = BuildBall();
        var goal = BuildGoal();
        var judge = BuildGoalJudge(ball, goal);
        var target = BuildBallTarget(ball);
        // Set here because the two need each other: the target is built from the finished ball, so
        // the shooter can learn of the aim marker only afterwards.
        ball.Shoot._ballTarget = target._ballTarget;

        var slow = new GameObject("SlowMotion");
        slow.AddComponent<SlowMotion>();
        BuildWall();

        // Stays null for an empty goal. The shadows, the switcher's keeper materials and the
        // replay rig below all depend on it.
        KeeperRigResult? keeper = null;
        if (withKeeper)
        {
            keeper = KeeperRig.Build(null, new KeeperSceneLinks
            {
                Ball = ball.Object.Transform,
                BallTarget = target._ballTarget,
                PoleLeft = judge._poleLeft,
                PoleRight = judge._poleRight,
            });
        }

        var taker = TakerRig.Build(ball.Object.Transform, cameras.Main.GetComponent<Camera>());
        var shadows = new GameObject("Contact Shadows");
        ContactShadow.Add(ball.Object, 0.2f, opacity: 0.75f, group: shadows);
        if (keeper != null) ContactShadow.Add(keeper.Keeper, 0.5f, keeper.Skeleton.Bone(HumanBone.Hips), opacity: 0.5f, stretch: 1.4f, group: shadows);
        // The shadow is given the hips bone as well as the taker's root object; a taker without a
        // skeleton passes null for the bone.
        ContactShadow.Add(taker.GameObject, 0.45f, taker._skeleton?.Bone(HumanBone.Hips), opacity: 0.45f, stretch: 1.2f, group: shadows);
        // Comes after the last Add, so the shadows of ball, keeper and taker are all in the group
        // when it is merged.
        ContactShadow.Merge(shadows);

        BuildPitch();
        BuildStands();

        var switcher = cameras.Manager.GameObject.AddComponent<SwitchCamera>();
        switcher._cameraFront = cameras.Main;
        switcher._cameraBack = cameras.Back;
        // The very material instance the net is drawn with, so a change made through the switcher
        // shows on the net.
        switcher._matNetGoal = goal.NetMaterial;
        if (keeper != null)
        {
            switcher._matGK1 = keeper._matGK1;
            switcher._matGK2 = keeper._matGK2;
            switcher._matGK3 = keeper._matGK3;
        }

        MatchAudio.Build();
        // Null when there is no MainManager, and the text lookups below are then given null as the
        // language.
        var language = MainManager.Existing?.strLang;
        var ui = BuildMatchUi(MatchTexts.For(language), language);
        // Made with or without the controller, because the debug, recorder and pause components
        // hang on it too. Without SimpleMatchLogic a search for that type finds nothing here,
        // which TwoPlayerTurnLine accepts: it then treats the match as not over.
        var logicObject = new GameObject(GameNames.MatchLogic);
        if (withController)
        {
            var logic = logicObject.AddComponent<SimpleMatchLogic>();
            logic.textCountGoalMe = ui.CountGoalMe;
            logic.textCountGoalAI = ui.CountGoalAI;
            logic.textCountTurn = ui.CountTurn;
            logic.panelResult = ui.PanelResult;
            logicObject.AddComponent<ComputerKickCue>();
        }
        logicObject.AddComponent<ShootDebug>();
        var recorder = logicObject.AddComponent<KickRecorder>();
        // The search includes inactive objects, so a hidden end popup does not keep the widget
        // from being found.
        var shotMap = ui.EndPopup.GetComponentInChildren<ShotMapWidget>(includeInactive: true);
        if (shotMap != null) shotMap.Source = recorder;
        // TwoPlayerTurnLine also holds the match through this component while a player's pad is
        // out, so it is added whether or not the controller is.
        var pause = logicObject.AddComponent<MatchPause>();
        pause.m_Overlay = ui.PauseOverlay;
        pause.m_Controls = ui.CanvasControl;
        ui.NextButton.AddComponent<NextClick>();
        KeeperControlPanel.Build(ui.CanvasControl);
        ReplayRig.Build(ball.Object, keeper?.Keeper, ui.Canvas);
    }

    private static void SetUpLook()
    {
        // These settings are static and belong to no scene object, so each build writes them
        // again.
        RenderSettings.SkyTop = Color.FromBytes(8, 12, 30);
        RenderSettings.SkyHorizon = Color.FromBytes(38, 52, 88);
        // Floodlit from above: faces turned up get more of the ambient light than faces turned down,
        // which get the grass's green bounce, so the figures have shape.
        RenderSettings.Ambient = Color.FromBytes(128, 134, 152);
        RenderSettings.AmbientGround = Color.FromBytes(62, 74, 60);
        RenderSettings.FogColor = Color.FromBytes(30, 38, 60);
        RenderSettings.FogDensity = 0.004f;

        var key = new GameObject("Floodlight Key");
        key.Transform.Rotation = MathEx.FromEuler(48f, 20f, 0f);
        var l = key.AddComponent<Light>();
        l.Color = Color.FromBytes(255, 250, 238);
        l.Intensity = 1.0f;

        // Floodlights on the other side too, weaker, so the far end and the view from behind the goal are lit.
        var fill = new GameObject("Floodlight Fill");
        fill.Transform.Rotation = MathEx.FromEuler(40f, 200f, 0f);
        var f = fill.AddComponent<Light>();
        f.Color = Color.FromBytes(220, 228, 255);
        f.Intensity = 0.45f;
    }

    private sealed record CameraRig(CameraManager Manager, GameObject Main, GameObject Back);

    private static CameraRig BuildCameras()
    {
        var main = new GameObject(GameNames.MainCamera) { Tag = "MainCamera" };
        var mainCam = main.AddComponent<Camera>();
        // The back camera below gets the same field of view and clip planes, so changing cameras
        // moves the viewpoint without changing the zoom.
        mainCam.FieldOfView = 30f;
        mainCam.NearClip = 0.1f;
        mainCam.FarClip = 400f;
        main.AddComponent<SmoothLookAt>();

        var back = new GameObject("Camera Back");
        var backCam = back.AddComponent<Camera>();
        backCam.FieldOfView = 30f;
        backCam.NearClip = 0.1f;
        backCam.FarClip = 400f;
        // Only the main camera starts active. The manager and the switcher hold direct references
        // to this one, so neither has to search for an inactive object.
        back.SetActive(false);

        var managerObject = new GameObject("CameraManager");
        var manager = managerObject.AddComponent<CameraManager>();
        manager._cameraMain = main;
        manager._cameraBack = back;
        manager._camerasMain = new List<Camera> { mainCam, backCam };
        return new CameraRig(manager, main, back);
    }

    private sealed record BallRig(GameObject Object, ShootAI Shoot, Rigidbody Body);

    private static BallRig BuildBall()
    {
        var pivot = new GameObject("BallPivot");
        var ball = new GameObject("Ball", pivot.Transform) { Tag = "Ball" };
        // The spot is 22 in front of the goal line. With its centre at 0.16 and a radius of 0.11,
        // the ball starts 0.05 above the ground, whose top is y = 0.
        ball.Transform.Position = new Vector3(0, 0.16f, -22f);
        var r = ball.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Sphere(BallRadius, 28, 18);
        r.SharedMaterial = new Material("Diffuse") { Name = "Ball", MainTexture = MatchTextures.BallPanels() };
        var col = ball.AddComponent<SphereCollider>();
        col.Radius = BallRadius;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 0.43f;
        // In flight the forward speed is imposed by the shot; the ball itself must not lose speed in the air.
        body.Drag = 0f;
        body.AngularDrag = 0.4f;
        body.Friction = 0.5f;
        body.Restitution = 0.55f;

        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 1.0f;
        // 0.11 × 1.8 = 0.198, slightly under the ball's diameter of 0.22, so the trail starts no
        // wider than the ball; it then narrows to nothing as its colour fades out.
        trail.StartWidth = BallRadius * 1.8f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.6f);
        trail.EndColor = new Color(0.8f, 0.9f, 1f, 0f);
        trail.MinVertexDistance = 0.08f;

        var shoot = ball.AddComponent<ShootAI>();
        shoot._ball = body;
        shoot._ballControlLimit = BallControlLimit;
        shoot._effect = trail;
        shoot._enableTouch = true;
        shoot._isInTutorial = false;
        shoot._curveLevel = 0.2f;
        // The keyboard and pad components are handed the same ShootAI, so both work on one shooter
        // and one ball.
        ball.AddComponent<KeyboardKick>()._shoot = shoot;
        ball.AddComponent<PadKick>()._shoot = shoot;
        return new BallRig(ball, shoot, body);
    }

    private static BallTarget BuildBallTarget(BallRig ball)
    {
        var go = new GameObject(GameNames.BallTarget);
        var bt = go.AddComponent<BallTarget>();
        var marker = new GameObject("Ball Target", go.Transform);
        marker.Transform.Position = new Vector3(0, 1f, 0);
        var previous = new GameObject("Ball Target Previous", go.Transform);
        var end = new GameObject("EndPoint", go.Transform);
        end.Transform.Position = Vector3.Zero;
        // The goal plane: its up axis is the plane's normal, along the shot direction.
        end.Transform.Rotation = MathEx.FromEuler(90f, 0f, 0f);
        bt._ball = ball.Object.Transform;
        bt._ballTarget = marker.Transform;
        bt._ballTargetPrevious = previous.Transform;
        bt._endPoint = end.Transform;
        return bt;
    }

    private static void BuildWall()
    {
        var go = new GameObject("Wall");
        var wall = go.AddComponent<Wall>();
        var kit = new Material("Diffuse") { Name = "WallKit", Color = Color.FromBytes(200, 40, 45) };
        var skin = new Material("Diffuse") { Name = "WallSkin", Color = Color.FromBytes(214, 170, 130) };
        var shorts = new Material("Diffuse") { Name = "WallShorts", Color = Color.White };
        for (var i = 0; i < 4; i++)
        {
            var player = new GameObject("Wall Player " + (i + 1), go.Transform) { Tag = "Wall" };
            // Players stand 0.55 apart, at x = -1.0, -0.45, 0.1 and 0.65. Each is 0.48 wide, which
            // leaves gaps of 0.07, too narrow for the ball. A centre at 0.9, half the height of
            // 1.8, puts the feet on the ground.
            player.Transform.Position = new Vector3(-1.0f + i * 0.55f, 0.9f, -9.15f);
            var r = player.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Capsule(0.24f, 1.8f);
            // Emptied first so that kit, skin and shorts take slots 0, 1 and 2; keep their order.
            r.Materials.Clear();
            r.Materials.Add(kit);
            r.Materials.Add(skin);
            r.Materials.Add(shorts);
            var c = player.AddComponent<CapsuleCollider>();
            c.Radius = 0.24f;
            c.Height = 1.8f;
            // Both lists grow together, so the same index means the same player in each.
            wall._bodiesEditor.Add(player);
            wall._renderers.Add(r);
            // Starts hidden; the wall reaches the players through its lists, not by a search.
            player.SetActive(false);
        }
    }
}
