/*
 * Builds a taker's visible body as small meshes hung on the bones of a skeleton, and holds the
 * materials that colour it. The static Dress creates one set of materials and one set of meshes,
 * then passes each piece to Part, which makes a child object under a bone, so the pieces follow
 * whatever pose the bones take. The materials it returns start with white kit colours; calling
 * Dress with a kit on them afterwards gives the shirt, shorts, socks and trim their team colours.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Dresses a taker skeleton in an outfield kit: meshes made in code on every bone (shirt with short
/// sleeves, shorts, socks, boots, bare arms and knees, a head with hair, a number on the back). No
/// colliders: the taker never touches the ball or stops a ray through the picture.
/// </summary>
public static class TakerFigure
{
    /// <summary>
    /// One set belongs to one figure, since each instance makes its own materials; repainting one
    /// taker leaves another's kit alone.
    /// </summary>
    public sealed class Materials
    {
        public Material Shirt { get; } = Make("Taker Shirt");
        public Material Shorts { get; } = Make("Taker Shorts");
        public Material Skin { get; } = Make("Taker Skin", Color.FromHex(0xC98F6A));
        public Material Socks { get; } = Make("Taker Socks");
        public Material Boots { get; } = Make("Taker Boots", Color.FromHex(0xF2F2F2));
        public Material Hair { get; } = Make("Taker Hair", Color.FromHex(0x1E1510));
        public Material Trim { get; } = Make("Taker Trim");

        /// <summary>
        /// A material given no colour starts white and waits for a kit; skin, boots and hair get
        /// theirs here because the kit never sets them.
        /// </summary>
        private static Material Make(string name, Color? c = null) => new("Diffuse") { Name = name, Color = c ?? Color.White };

        /// <summary>Paints the kit's colours: the shirt, shorts and socks, and the trim in the shorts' colour.</summary>
        public void Dress(KeeperKit kit)
        {
            // Recolours the material objects the renderers already hold, so a kit can change
            // without rebuilding any part.
            Shirt.Color = kit.Shirt;
            Shorts.Color = kit.Shorts;
            Socks.Color = kit.Socks;
            Trim.Color = kit.Trim;
        }
    }

    /// <summary>Adds the meshes of a taker to the skeleton's bones; returns the materials used. The parts have
    /// few segments: every vertex of the merged mesh is rewritten each frame.</summary>
    public static Materials Dress(Skeleton s)
    {
        // Each call makes new materials and adds new parts without looking for old ones, so a
        // second call on the same skeleton would double the body.
        var m = new Materials();
        var pelvis = MeshFactory.Capsule(0.142f, 0.38f, 12, 5);
        var belly = MeshFactory.Frustum(0.15f, 0.17f, 0.24f, 14);
        var chestMesh = MeshFactory.Frustum(0.17f, 0.205f, 0.26f, 14);
        var shoulders = MeshFactory.Capsule(0.08f, 0.48f, 12, 5);
        var neck = MeshFactory.Cylinder(0.052f, 0.12f, 14);
        var headMesh = MeshFactory.Sphere(0.098f, 16, 12);
        var hair = MeshFactory.Sphere(0.102f, 16, 12);
        var nose = MeshFactory.Box(new Vector3(0.024f, 0.04f, 0.03f));
        var stroke = MeshFactory.Box(new Vector3(0.038f, 0.17f, 0.012f));
        var flag = MeshFactory.Box(new Vector3(0.1f, 0.03f, 0.012f));
        var sleeve = MeshFactory.Capsule(0.066f, 0.2f, 12, 5);
        var upperArm = MeshFactory.Capsule(0.052f, 0.34f, 12, 5);
        var lowerArm = MeshFactory.Capsule(0.045f, 0.3f, 12, 5);
        var hand = MeshFactory.Capsule(0.042f, 0.14f, 12, 5);
        var thigh = MeshFactory.Capsule(0.088f, 0.48f, 12, 5);
        var shortsLeg = MeshFactory.Frustum(0.098f, 0.11f, 0.22f, 14);
        var sock = MeshFactory.Frustum(0.048f, 0.066f, 0.38f, 14);
        var boot = MeshFactory.Capsule(0.05f, 0.26f, 12, 5);

        // The quarter turn about z lays the capsule across the hips. Depth is still local z after
        // that turn, so the 0.8 flattens the pelvis front to back.
        Part(s[HumanBone.Hips], "Shorts", pelvis, m.Shorts, new Vector3(0, -0.03f, 0), new Vector3(0, 0, 90), new Vector3(1, 1, 0.8f));
        Part(s[HumanBone.Spine], "Shirt lower", belly, m.Shirt, new Vector3(0, 0.1f, 0), Vector3.Zero, new Vector3(1, 1, 0.72f));
        var chest = s[HumanBone.Chest];
        Part(chest, "Shirt upper", chestMesh, m.Shirt, new Vector3(0, 0.1f, 0), Vector3.Zero, new Vector3(1, 1, 0.64f));
        Part(chest, "Shoulders", shoulders, m.Shirt, new Vector3(0, 0.2f, -0.01f), new Vector3(0, 0, 90), new Vector3(1, 1, 0.88f));
        Part(chest, "Neck", neck, m.Skin, new Vector3(0, 0.25f, 0.005f), Vector3.Zero, Vector3.One);
        // A big 7 on the back.
        Part(chest, "Number top", flag, m.Trim, new Vector3(0, 0.16f, -0.136f), Vector3.Zero, Vector3.One);
        // Tilted 22 degrees, the stroke's upper end lands near x 0.044, y 0.159, meeting the end
        // of the top bar, which reaches x 0.05 at y 0.16. Move one and the other must follow.
        Part(chest, "Number stroke", stroke, m.Trim, new Vector3(0.012f, 0.08f, -0.136f), new Vector3(0, 0, -22), Vector3.One);

        var head = s[HumanBone.Head];
        Part(head, "Face", headMesh, m.Skin, new Vector3(0, 0.12f, 0.01f), Vector3.Zero, new Vector3(0.92f, 1.1f, 1f));
        // Slightly larger than the head, but set 0.04 higher and 0.032 further back, so it covers
        // the crown and leaves the face showing.
        Part(head, "Hair", hair, m.Hair, new Vector3(0, 0.16f, -0.022f), new Vector3(-12, 0, 0), new Vector3(0.97f, 0.9f, 1.04f));
        Part(head, "Nose", nose, m.Skin, new Vector3(0, 0.108f, 0.104f), new Vector3(-10, 0, 0), Vector3.One);

        // Both sides share the same meshes and offsets. This works because no limb part is shifted
        // along x; a sideways offset would need its sign flipped for one side.
        foreach (var left in new[] { true, false })
        {
            var (ua, la, hd) = left
                ? (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand)
                : (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
            // Its radius of 0.066 against the arm's 0.052 keeps the shirt outside the skin where
            // the two overlap.
            Part(s[ua], "Sleeve", sleeve, m.Shirt, new Vector3(0, -0.07f, 0), Vector3.Zero, Vector3.One);
            Part(s[ua], "Upper arm", upperArm, m.Skin, new Vector3(0, -0.15f, 0), Vector3.Zero, Vector3.One);
            Part(s[la], "Forearm", lowerArm, m.Skin, new Vector3(0, -0.13f, 0), Vector3.Zero, Vector3.One);
            Part(s[hd], "Hand", hand, m.Skin, new Vector3(0, -0.06f, 0), Vector3.Zero, new Vector3(1f, 1f, 0.7f));

            var (th, sh, ft) = left
                ? (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot)
                : (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
            Part(s[th], "Thigh", thigh, m.Skin, new Vector3(0, -0.22f, 0), Vector3.Zero, Vector3.One);
            Part(s[th], "Shorts leg", shortsLeg, m.Shorts, new Vector3(0, -0.08f, 0), Vector3.Zero, Vector3.One);
            Part(s[sh], "Sock", sock, m.Socks, new Vector3(0, -0.22f, 0), Vector3.Zero, Vector3.One);
            // Turned 90 degrees about x, the capsule points forward along the foot. Its local z
            // then runs vertically, so the 0.7 lowers the boot rather than narrowing it.
            Part(s[ft], "Boot", boot, m.Boots, new Vector3(0, -0.03f, 0.055f), new Vector3(90, 0, 0), new Vector3(1.05f, 1f, 0.7f));
        }
        return m;
    }

    private static void Part(Transform bone, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler, Vector3 scale)
    {
        // The bone is the parent, so the values below are in the bone's own space. The scale goes
        // on this child, not on the bone, which would stretch everything beneath it.
        var go = new GameObject(name, bone);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathEx.FromEuler(euler);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
