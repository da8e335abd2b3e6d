/*
 * Builds the goal and what judges a shot at it. BuildGoal makes the posts, crossbar, net and net
 * colliders, along with the ground and the backdrop, and returns the posts and net material.
 * BuildGoalJudge then needs those posts: it places the marker points, the undrawn scoring boxes,
 * the flashes and the success icon, and hands them to GoalDetermine. Nearly all positions derive
 * from the goal and net constants, so a changed size moves meshes, colliders and scoring areas
 * together.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

public static partial class GameScene
{
    /// <summary>
    /// The net reaches 1 behind the goal line at the top and 2 at the ground; the difference gives
    /// the back of the net its slope.
    /// </summary>
    public const float NetRoofDepth = 1.0f;
    public const float NetBaseDepth = 2.0f;

    private sealed record GoalRig(Transform PoleLeft, Transform PoleRight, Material NetMaterial);

    private static GoalRig BuildGoal()
    {
        var goal = new GameObject(GameNames.Goal);
        var frameMat = new Material("Diffuse") { Name = "GoalFrame", Color = new Color(0.97f, 0.97f, 0.97f) };
        // The post's axis, set one radius outside the opening so that its inner face lies exactly
        // at GoalHalfWidth.
        var postX = GoalHalfWidth + PostRadius;
        // 2.44 + 0.06 = 2.50, so the posts end at the crossbar's axis and their tops are hidden
        // inside the bar.
        var postHeight = GoalHeight + PostRadius;

        Transform Post(string name, float x, Area area)
        {
            var post = new GameObject(name, goal.Transform);
            // The cylinder is centred on its own position, so half the height puts its foot at y =
            // 0.
            post.Transform.Position = new Vector3(x, postHeight / 2, 0);
            var r = post.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Cylinder(PostRadius, postHeight, 18);
            r.SharedMaterial = frameMat;
            var c = post.AddComponent<CylinderCollider>();
            c.Radius = PostRadius;
            c.Height = postHeight;
            // Each piece of the frame carries its own area, so a hit on it can be told apart as
            // left, right or top.
            post.AddComponent<Pole>()._myPole = area;
            return post.Transform;
        }

        var left = Post("Pole Left", -postX, Area.Left);
        var right = Post("Pole Right", postX, Area.Right);

        var bar = new GameObject("Crossbar", goal.Transform);
        bar.Transform.Position = new Vector3(0, GoalHeight + PostRadius, 0);
        // Cylinders are built along y; a quarter turn about z lays this one along x.
        bar.Transform.Rotation = MathEx.FromEuler(0, 0, 90f);
        var br = bar.AddComponent<MeshRenderer>();
        // 2 × 3.72 + 0.12 = 7.56, so the bar ends flush with the posts' outer faces at x = ±3.78.
        br.Mesh = MeshFactory.Cylinder(PostRadius, 2 * postX + 2 * PostRadius, 18);
        br.SharedMaterial = frameMat;
        var bc = bar.AddComponent<CylinderCollider>();
        bc.Radius = PostRadius;
        bc.Height = 2 * postX + 2 * PostRadius;
        bar.AddComponent<Pole>()._myPole = Area.Top;

        // Thin support bars at the back of the net.
        var supportMat = new Material("Diffuse") { Name = "NetSupport", Color = new Color(0.75f, 0.75f, 0.78f) };
        // Each side gets a sloping bar from the ground to the roof's rear corner and a level one
        // from there to the frame. They are only drawn: PlaceBar adds no collider, and the ball is
        // stopped by the boxes of AddNetColliders.
        foreach (var x in new[] { -postX, postX })
        {
            var back = new GameObject("Net Support", goal.Transform);
            var top = new Vector3(x, GoalHeight, NetRoofDepth);
            var bottom = new Vector3(x, 0, NetBaseDepth);
            PlaceBar(back, top, bottom, 0.025f, supportMat);
            var roof = new GameObject("Net Support", goal.Transform);
            PlaceBar(roof, new Vector3(x, GoalHeight, 0), top, 0.025f, supportMat);
        }
        var rear = new GameObject("Net Support", goal.Transform);
        PlaceBar(rear, new Vector3(-postX, GoalHeight, NetRoofDepth), new Vector3(postX, GoalHeight, NetRoofDepth), 0.025f, supportMat);

        // Kept in a variable because it is used twice: the net is drawn with it, and GoalRig
        // carries it on to the camera switcher.
        var netMaterial = new Material("Transparent/Diffuse")
        {
            Name = "NetGoal",
            Color = new Color(1f, 1f, 1f, 1f),
            MainTexture = MatchTextures.NetMesh(),
            DoubleSided = true,
            RenderQueue = 5,
        };
        var netObject = new GameObject("Net", goal.Transform) { Tag = "Net" };
        var net = netObject.AddComponent<GoalNet>();
        net.Build(netMaterial, GoalHalfWidth + PostRadius, GoalHeight, NetRoofDepth, NetBaseDepth);
        AddNetColliders(netObject);
        // The frame and the support bars never move: one draw each. The net moves when it is hit.
        StaticBatching.Combine(goal, r => r.GetComponent<GoalNet>() == null);

        // What the aiming ray meets behind and around the goal; nothing bounces off it.
        var backdrop = new GameObject(GameNames.Backdrop);
        // Stands 7 behind the goal line, well clear of the net's 2, and reaches from the ground up
        // to y = 30.
        backdrop.Transform.Position = new Vector3(0, 15f, 7f);
        var bd = backdrop.AddComponent<BoxCollider>();
        bd.Size = new Vector3(160f, 30f, 0.5f);
        bd.IsTrigger = true;

        var ground = new GameObject(GameNames.Ground);
        // The box is 1 thick and centred at -0.5, so its top face is the pitch level y = 0 on
        // which posts, wall and net are placed.
        ground.Transform.Position = new Vector3(0, -0.5f, -20f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        return new GoalRig(left, right, netMaterial);
    }

    /// <summary>
    /// Surrounds the net with four fixed boxes, which stay put while the visible net moves. They
    /// carry the same "Net" tag as the net object itself.
    /// </summary>
    private static void AddNetColliders(GameObject net)
    {
        var w = GoalHalfWidth + PostRadius;
        void Box(string name, Vector3 center, Vector3 size, Quaternion rotation)
        {
            var go = new GameObject(name, net.Transform) { Tag = "Net" };
            go.Transform.Position = center;
            go.Transform.Rotation = rotation;
            go.AddComponent<BoxCollider>().Size = size;
        }
        const float t = 0.06f;
        // The roof runs from z = 0.05 to 1.05, and its underside, at 2.53, lies above the
        // crossbar's axis.
        Box("Net Roof", new Vector3(0, GoalHeight + PostRadius + t, NetRoofDepth / 2 + 0.05f), new Vector3(2 * w, t, NetRoofDepth), Quaternion.Identity);
        // Length of the slope from the roof's rear edge to the ground: the root of 2.44² + 1²,
        // about 2.64.
        var backLength = MathF.Sqrt(GoalHeight * GoalHeight + (NetBaseDepth - NetRoofDepth) * (NetBaseDepth - NetRoofDepth));
        // The slope's angle from the vertical, about 22.3 degrees with the present depths.
        var tilt = StableMath.Atan2(NetBaseDepth - NetRoofDepth, GoalHeight) * MathEx.Rad2Deg;
        // The minus sign leans the top towards the goal line, matching a net that is shallower
        // above than below; a plus would lean it away. The extra t / 2 moves the box back by half
        // its thickness.
        Box("Net Back", new Vector3(0, GoalHeight / 2, (NetRoofDepth + NetBaseDepth) / 2 + t / 2), new Vector3(2 * w, backLength, t), MathEx.FromEuler(-tilt, 0, 0));
        // The inner face lies at x = -3.78, level with the post's outer face. The box runs from z
        // = 0.15 to 2.05, so it begins behind the post, and it is a full rectangle although the
        // net narrows towards the top.
        Box("Net Side Left", new Vector3(-w - t / 2 - PostRadius, GoalHeight / 2, NetBaseDepth / 2 + 0.1f), new Vector3(t, GoalHeight, NetBaseDepth - 0.1f), Quaternion.Identity);
        Box("Net Side Right", new Vector3(w + t / 2 + PostRadius, GoalHeight / 2, NetBaseDepth / 2 + 0.1f), new Vector3(t, GoalHeight, NetBaseDepth - 0.1f), Quaternion.Identity);
    }

    /// <summary>A cylinder between two points.</summary>
    private static void PlaceBar(GameObject go, Vector3 a, Vector3 b, float radius, Material material)
    {
        // The two points must differ: a zero vector cannot be normalised, and the rotation would
        // be NaN.
        var d = b - a;
        go.Transform.Position = (a + b) / 2;
        go.Transform.Rotation = RotationFromUp(Vector3.Normalize(d));
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Cylinder(radius, d.Length(), 10);
        r.SharedMaterial = material;
    }

    /// <summary>
    /// The shortest turn that takes the y axis, along which cylinders are built, to dir, which must
    /// have length 1. For dir = +x the dot product is 0 and the axis is -z, giving a quarter turn.
    /// </summary>
    private static Quaternion RotationFromUp(Vector3 dir)
    {
        var up = Vector3.UnitY;
        var dot = Vector3.Dot(up, dir);
        // Within about 0.8 degrees of straight up or down the cross product is almost zero and
        // gives no reliable axis, so both cases are answered directly: no turn, or half a turn
        // about x.
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return StableMath.AxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(up, dir));
        return StableMath.AxisAngle(axis, StableMath.Acos(dot));
    }

    private static GoalDetermine BuildGoalJudge(BallRig ball, GoalRig goal)
    {
        var go = new GameObject("GoalDetermine");
        var judge = go.AddComponent<GoalDetermine>();
        Transform Marker(string name, Vector3 p)
        {
            var m = new GameObject(name, go.Transform);
            m.Transform.Position = p;
            return m.Transform;
        }
        // The markers stand on the edges of the opening, x = ±3.66, not on the post axes at ±3.72,
        // which the judge gets separately as the poles.
        judge._pointLeft = Marker("PointLeft", new Vector3(-GoalHalfWidth, 0, 0));
        judge._pointRight = Marker("PointRight", new Vector3(GoalHalfWidth, 0, 0));
        judge._pointUp = Marker("PointUp", new Vector3(0, GoalHeight, 0));
        judge._pointDown = Marker("PointDown", new Vector3(0, 0, 0));
        judge._pointBack = Marker("PointBack", new Vector3(0, 0, NetBaseDepth));
        judge._poleLeft = goal.PoleLeft;
        judge._poleRight = goal.PoleRight;
        judge._ball = ball.Object.Transform;

        // Scoring boxes: only their bounds matter, they are never drawn.
        MeshRenderer AreaBox(string name, Area area)
        {
            // The rectangle comes as edges, while a mesh needs a centre and a size: the centre is
            // the mean of two edges and the size their difference.
            var (x0, x1, y0, y1) = GoalAreaBoxes.Rect(area, GoalHalfWidth, GoalHeight);
            var a = new GameObject(name, go.Transform);
            a.Transform.Position = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, GoalAreaBoxes.CentreBehindLine);
            var r = a.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Box(new Vector3(x1 - x0, y1 - y0, GoalAreaBoxes.Depth));
            r.Enabled = false;
            return r;
        }
        // The flashes below take their measures from GoalAreaBoxes, as the scoring boxes do, so a
        // change there reaches both.
        const float edge = GoalAreaBoxes.Edge;
        const float sideTop = GoalAreaBoxes.SideTop;
        const float cornerWidth = GoalAreaBoxes.CornerWidth;
        const float cornerHeight = GoalAreaBoxes.CornerHeight;
        const float top = GoalAreaBoxes.Top;
        judge._areaTop = AreaBox("Area Top", Area.Top);
        judge._areaLeft = AreaBox("Area Left", Area.Left);
        judge._areaRight = AreaBox("Area Right", Area.Right);
        judge._areaCornerLeft = AreaBox("Area Corner Left", Area.CornerLeft);
        judge._areaCornerRight = AreaBox("Area Corner Right", Area.CornerRight);

        // One material serves the top and both side flashes, another both corners, so a change to
        // either shows on each flash that shares it.
        var edgeFlash = new Material("Additive") { Name = "FlashEdge", Color = Color.FromBytes(255, 214, 90), MainTexture = MatchTextures.SoftRect(64), DoubleSided = true, RenderQueue = 20 };
        edgeFlash.SetColor("_TintColor", new Color(1, 1, 1, 50f / 255f));
        var cornerFlash = new Material("Additive") { Name = "FlashCorner", Color = Color.FromBytes(255, 140, 40), MainTexture = MatchTextures.SoftRect(64), DoubleSided = true, RenderQueue = 21 };
        cornerFlash.SetColor("_TintColor", new Color(1, 1, 1, 50f / 255f));
        MeshRenderer Effect(string name, float x0, float x1, float y0, float y1, Material m)
        {
            var e = new GameObject(name, go.Transform);
            // Sits 0.03 behind the goal line, inside the depth of the frame.
            e.Transform.Position = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0.03f);
            var r = e.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Quad(x1 - x0, y1 - y0);
            r.SharedMaterial = m;
            r.CastShadows = false;
            // Hidden from the start; the judge holds the renderer and can switch it on.
            r.Enabled = false;
            return r;
        }
        // Spans the full 7.32 between the posts, directly under the crossbar.
        judge._effectTop = Effect("Effect Top", -GoalHalfWidth, GoalHalfWidth, GoalHeight - top, GoalHeight, edgeFlash);
        judge._effectLeft = Effect("Effect Left", -GoalHalfWidth, -GoalHalfWidth + edge, 0, sideTop, edgeFlash);
        judge._effectRight = Effect("Effect Right", GoalHalfWidth - edge, GoalHalfWidth, 0, sideTop, edgeFlash);
        // The corner ends at GoalHeight - top, where the top strip begins, so the two meet without
        // overlapping.
        judge._effectCornerLeft = Effect("Effect Corner Left", -GoalHalfWidth, -GoalHalfWidth + cornerWidth, GoalHeight - cornerHeight, GoalHeight - top, cornerFlash);
        judge._effectCornerRight = Effect("Effect Corner Right", GoalHalfWidth - cornerWidth, GoalHalfWidth, GoalHeight - cornerHeight, GoalHeight - top, cornerFlash);

        var icon = new GameObject("GoalSuccess");
        var ir = icon.AddComponent<MeshRenderer>();
        ir.Mesh = MeshFactory.Quad(1.6f, 1.6f);
        judge._centerNormal = MatchTextures.GoalIcon(critical: false);
        // Both pictures are made in advance and kept by the judge; the material starts with the
        // normal one.
        judge._centerCritical = MatchTextures.GoalIcon(critical: true);
        judge._matCenter = new Material("Unlit/Transparent") { Name = "GoalIcon", MainTexture = judge._centerNormal, DoubleSided = true, RenderQueue = 30 };
        judge._matCenter.SetColor("_TintColor", new Color(1, 1, 1, 0.5f));
        ir.SharedMaterial = judge._matCenter;
        ir.CastShadows = false;
        // Shrinks the 1.6 quad to 0.96 across; a change to the mesh size alone is scaled by 0.6 as
        // well.
        icon.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        icon.AddComponent<FaceCamera>();
        judge._prefabGoalSuccess = icon;
        return judge;
    }
}
