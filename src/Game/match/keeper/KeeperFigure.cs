/*
 * Gives a bare skeleton a visible body and a set of colliders. Dress hangs mesh objects on the
 * bones through Part, and AddColliders hangs physics bodies on them through Box, Sphere and
 * Capsule, which all start from Body. The two do not depend on each other, so a skeleton can have
 * either alone. Each piece is a child of its bone with a fixed local offset, so it follows the
 * animation without any update code. Both methods only add objects, so a second call on the same
 * skeleton would double them.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Dresses a keeper skeleton: meshes made in code on every bone (a shaped torso, long-sleeved
/// shirt, shorts, socks, boots, big gloves, a head with hair) and kinematic colliders tagged
/// "Player" that follow the bones.
/// </summary>
public static class KeeperFigure
{
    /// <summary>
    /// One set of materials for a whole figure, with one instance per kind of surface. Followers
    /// lists its members by hand, so a new material that should follow the skin's see-through state
    /// has to be added there too.
    /// </summary>
    public sealed class Materials
    {
        public Material Shirt { get; } = Make("GK Shirt");
        public Material Shorts { get; } = Make("GK Shorts");
        public Material Skin { get; } = Make("GK Skin", Color.FromHex(0xD9A47E));
        public Material Socks { get; } = Make("GK Socks");
        public Material Gloves { get; } = Make("GK Gloves");
        public Material GloveStrap { get; } = Make("GK Glove strap", Color.FromHex(0x22252B));
        public Material Boots { get; } = Make("GK Boots", Color.FromHex(0x15161A));
        public Material Hair { get; } = Make("GK Hair", Color.FromHex(0x2B1D14));
        public Material Eyes { get; } = Make("GK Eyes", Color.FromHex(0x101010));
        public Material Trim { get; } = Make("GK Trim");

        /// <summary>Materials that follow the skin's see-through state (all but shirt, shorts and skin).</summary>
        public IEnumerable<Material> Followers => new[] { Socks, Gloves, GloveStrap, Boots, Hair, Eyes, Trim };

        /// <summary>
        /// Shirt, shorts, socks, gloves and trim pass no colour and therefore start white.
        /// </summary>
        private static Material Make(string name, Color? c = null) => new("Diffuse") { Name = name, Color = c ?? Color.White };
    }

    /// <summary>
    /// Shapes for one Dress call. Left and right limbs use the same Mesh, so a changed size applies
    /// to both sides.
    /// </summary>
    private sealed class Meshes
    {
        public readonly Mesh Pelvis = MeshFactory.Capsule(0.148f, 0.40f);
        public readonly Mesh Belly = MeshFactory.Frustum(0.158f, 0.176f, 0.24f);
        public readonly Mesh Chest = MeshFactory.Frustum(0.176f, 0.218f, 0.26f);
        public readonly Mesh Shoulders = MeshFactory.Capsule(0.086f, 0.52f);
        public readonly Mesh Neck = MeshFactory.Cylinder(0.055f, 0.12f);
        public readonly Mesh Collar = MeshFactory.Frustum(0.08f, 0.068f, 0.035f);
        public readonly Mesh Head = MeshFactory.Sphere(0.1f);
        /// <summary>
        /// Slightly larger than the head sphere, so the hair covers the skull instead of sinking
        /// into it.
        /// </summary>
        public readonly Mesh Hair = MeshFactory.Sphere(0.104f);
        public readonly Mesh Nose = MeshFactory.Box(new Vector3(0.026f, 0.042f, 0.03f));
        public readonly Mesh Eye = MeshFactory.Sphere(0.012f, 8, 6);
        public readonly Mesh Ear = MeshFactory.Sphere(0.022f, 10, 8);
        public readonly Mesh NumberStroke = MeshFactory.Box(new Vector3(0.04f, 0.17f, 0.012f));
        public readonly Mesh NumberFlag = MeshFactory.Box(new Vector3(0.06f, 0.028f, 0.012f));
        public readonly Mesh UpperArm = MeshFactory.Capsule(0.063f, 0.36f);
        public readonly Mesh LowerArm = MeshFactory.Capsule(0.051f, 0.31f);
        public readonly Mesh Cuff = MeshFactory.Cylinder(0.055f, 0.04f);
        public readonly Mesh Glove = MeshFactory.Capsule(0.068f, 0.21f);
        public readonly Mesh Thumb = MeshFactory.Capsule(0.027f, 0.1f);
        public readonly Mesh Strap = MeshFactory.Cylinder(0.062f, 0.055f);
        public readonly Mesh Thigh = MeshFactory.Capsule(0.092f, 0.50f);
        /// <summary>
        /// Wider than the thigh capsule (0.1 and 0.114 against 0.092), so the skin does not show
        /// through the shorts.
        /// </summary>
        public readonly Mesh ShortsLeg = MeshFactory.Frustum(0.1f, 0.114f, 0.22f);
        public readonly Mesh Knee = MeshFactory.Sphere(0.06f, 14, 10);
        public readonly Mesh Sock = MeshFactory.Frustum(0.05f, 0.07f, 0.40f);
        public readonly Mesh Boot = MeshFactory.Capsule(0.052f, 0.27f);
    }

    /// <summary>Adds the meshes of a keeper to the skeleton's bones; returns the materials used.</summary>
    public static Materials Dress(Skeleton s, Materials? materials = null)
    {
        // Passing in an existing set lets several figures share their materials; null creates a
        // fresh one.
        var m = materials ?? new Materials();
        var k = new Meshes();
        // The 90 degree turn about z lays the upright capsule across the hips, and the depth scale
        // of 0.8 flattens it from front to back. The shoulders are made the same way.
        Part(s[HumanBone.Hips], "Shorts", k.Pelvis, m.Shorts, new Vector3(0, -0.03f, 0), new Vector3(0, 0, 90), new Vector3(1, 1, 0.8f));
        Part(s[HumanBone.Spine], "Shirt lower", k.Belly, m.Shirt, new Vector3(0, 0.1f, 0), Vector3.Zero, new Vector3(1, 1, 0.74f));
        var chest = s[HumanBone.Chest];
        // The depth scale of 0.66 goes with the number's z offset of -0.142: a deeper chest would
        // swallow the digit on the back.
        Part(chest, "Shirt upper", k.Chest, m.Shirt, new Vector3(0, 0.1f, 0), Vector3.Zero, new Vector3(1, 1, 0.66f));
        Part(chest, "Shoulders", k.Shoulders, m.Shirt, new Vector3(0, 0.205f, -0.01f), new Vector3(0, 0, 90), new Vector3(1, 1, 0.9f));
        Part(chest, "Neck", k.Neck, m.Skin, new Vector3(0, 0.255f, 0.005f), Vector3.Zero, Vector3.One);
        Part(chest, "Collar", k.Collar, m.Trim, new Vector3(0, 0.235f, 0.005f), Vector3.Zero, Vector3.One);
        // A big number 1 on the back, for the view from behind the goal.
        Part(chest, "Number", k.NumberStroke, m.Trim, new Vector3(0.005f, 0.09f, -0.142f), Vector3.Zero, Vector3.One);
        // The short tilted stroke near the top makes the upright read as a 1. The figure faces its
        // own +z, so negative z is the back.
        Part(chest, "Number top", k.NumberFlag, m.Trim, new Vector3(-0.024f, 0.155f, -0.142f), new Vector3(0, 0, -35), Vector3.One);

        var head = s[HumanBone.Head];
        Part(head, "Face", k.Head, m.Skin, new Vector3(0, 0.12f, 0.01f), Vector3.Zero, new Vector3(0.92f, 1.12f, 1f));
        // Set higher and further back than the face, and tilted, so that the forehead and eyes
        // stay clear.
        Part(head, "Hair", k.Hair, m.Hair, new Vector3(0, 0.162f, -0.022f), new Vector3(-12, 0, 0), new Vector3(0.97f, 0.95f, 1.04f));
        Part(head, "Nose", k.Nose, m.Skin, new Vector3(0, 0.108f, 0.108f), new Vector3(-10, 0, 0), Vector3.One);
        // The sign mirrors x, so one set of offsets serves both eyes and both ears.
        foreach (var side in new[] { -1f, 1f })
        {
            Part(head, "Eye", k.Eye, m.Eyes, new Vector3(0.034f * side, 0.128f, 0.096f), Vector3.Zero, Vector3.One);
            Part(head, "Ear", k.Ear, m.Skin, new Vector3(0.092f * side, 0.118f, 0), Vector3.Zero, new Vector3(0.6f, 1.1f, 1f));
        }

        foreach (var left in new[] { true, false })
        {
            // Left is -x in the figure's own frame. Limb bones run along their own -y, which is
            // why the arm and leg parts below have negative y offsets.
            var side = left ? -1f : 1f;
            var (ua, la, hand) = left
                ? (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand)
                : (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
            Part(s[ua], "Sleeve upper", k.UpperArm, m.Shirt, new Vector3(0, -0.14f, 0), Vector3.Zero, Vector3.One);
            Part(s[la], "Sleeve lower", k.LowerArm, m.Shirt, new Vector3(0, -0.13f, 0), Vector3.Zero, Vector3.One);
            Part(s[la], "Cuff", k.Cuff, m.Trim, new Vector3(0, -0.25f, 0), Vector3.Zero, Vector3.One);
            // Widened across the palm and flattened in depth, which turns the round capsule into a
            // mitt.
            Part(s[hand], "Glove", k.Glove, m.Gloves, new Vector3(0, -0.095f, 0.005f), Vector3.Zero, new Vector3(1.25f, 1f, 0.62f));
            // The minus sign puts the thumb on the inner side: the left hand (side -1) gets x =
            // +0.06 and a turn of -25 degrees, the right hand the reverse.
            Part(s[hand], "Thumb", k.Thumb, m.Gloves, new Vector3(-0.06f * side, -0.06f, 0.035f), new Vector3(0, 0, 25 * side), Vector3.One);
            Part(s[hand], "Strap", k.Strap, m.GloveStrap, new Vector3(0, -0.012f, 0), Vector3.Zero, new Vector3(1.05f, 1f, 0.8f));

            var (th, sh, ft) = left
                ? (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot)
                : (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
            Part(s[th], "Thigh", k.Thigh, m.Skin, new Vector3(0, -0.22f, 0), Vector3.Zero, Vector3.One);
            Part(s[th], "Shorts leg", k.ShortsLeg, m.Shorts, new Vector3(0, -0.08f, 0), new Vector3(0, 0, 0), Vector3.One);
            Part(s[sh], "Knee", k.Knee, m.Skin, new Vector3(0, -0.01f, 0.01f), Vector3.Zero, Vector3.One);
            Part(s[sh], "Sock", k.Sock, m.Socks, new Vector3(0, -0.23f, 0), Vector3.Zero, Vector3.One);
            // Turned 90 degrees about x so that the capsule lies along the foot, and moved forward
            // so that the toe reaches past the ankle.
            Part(s[ft], "Boot", k.Boot, m.Boots, new Vector3(0, -0.028f, 0.06f), new Vector3(90, 0, 0), new Vector3(1.05f, 1f, 0.72f));
        }
        return m;
    }

    /// <summary>
    /// Position, rotation (Euler angles in degrees) and scale are all relative to the bone, not to
    /// the figure.
    /// </summary>
    private static void Part(Transform bone, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var go = new GameObject(name, bone);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathEx.FromEuler(euler);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    /// <summary>Kinematic colliders tagged "Player" on the bones, reporting contacts to the keeper.</summary>
    public static void AddColliders(Skeleton s, GoalKeeper keeper)
    {
        // Few bodies, each following one bone: the trunk, the head, and per limb the part that meets the ball.
        Box(s[HumanBone.Spine], keeper, new Vector3(0.44f, 0.74f, 0.26f), new Vector3(0, 0.14f, 0));
        // The head has a body of its own because it turns separately from the spine, which carries
        // the trunk box.
        Sphere(s[HumanBone.Head], keeper, 0.13f, new Vector3(0, 0.12f, 0));
        foreach (var (upper, lower) in new[] { (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm), (HumanBone.RightUpperArm, HumanBone.RightLowerArm) })
        {
            Capsule(s[upper], keeper, 0.065f, 0.36f, new Vector3(0, -0.15f, 0));
            // Forearm and glove together, out to the fingertips.
            Capsule(s[lower], keeper, 0.08f, 0.66f, new Vector3(0, -0.27f, 0));
        }
        // The feet get no body. The shin capsule is longer than the sock mesh instead (0.56
        // against 0.40).
        foreach (var (thigh, shin) in new[] { (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg), (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg) })
        {
            // Shares its centre with the thigh mesh and is a little larger (0.095 and 0.52 against
            // 0.092 and 0.50), so contact comes at about the visible surface.
            Capsule(s[thigh], keeper, 0.095f, 0.52f, new Vector3(0, -0.22f, 0));
            Capsule(s[shin], keeper, 0.075f, 0.56f, new Vector3(0, -0.25f, 0));
        }
    }

    /// <summary>
    /// Creates the object that a shape is then added to, so each shape has its own rigidbody and
    /// its own contact reporter. AddColliders ends up with ten: trunk, head, and two for each arm
    /// and leg.
    /// </summary>
    private static GameObject Body(Transform bone, GoalKeeper keeper)
    {
        var go = new GameObject("Collider " + bone.GameObject.Name, bone) { Tag = "Player" };
        var rb = go.AddComponent<Rigidbody>();
        // The bone moves this body; gravity and hits from the ball must not, or the collider would
        // drift away from the limb.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Restitution = 0.2f;
        rb.Friction = 0.6f;
        // KeeperBodyPart drops contacts while its Keeper is null, so without this assignment
        // touches would go unreported.
        go.AddComponent<KeeperBodyPart>().Keeper = keeper;
        return go;
    }

    private static void Box(Transform bone, GoalKeeper keeper, Vector3 size, Vector3 center)
    {
        // The body object keeps its default place on the bone, so the centre is measured from the
        // bone's own origin. The sphere and the capsule rely on the same rule.
        var c = Body(bone, keeper).AddComponent<BoxCollider>();
        c.Size = size;
        c.Center = center;
    }

    private static void Sphere(Transform bone, GoalKeeper keeper, float radius, Vector3 center)
    {
        var c = Body(bone, keeper).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Center = center;
    }

    private static void Capsule(Transform bone, GoalKeeper keeper, float radius, float height, Vector3 center)
    {
        // The capsule's axis is not set here, so the limb offsets count on the default axis
        // running along the bone's y.
        var c = Body(bone, keeper).AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Center = center;
    }
}
