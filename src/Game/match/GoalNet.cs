using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The goal net as one deformable mesh (roof, back and sides). A ball contact pushes the net out
/// around the contact point; springs pull it back with a little ripple.
/// </summary>
public sealed class GoalNet : Component
{
    private const float CellSize = 0.14f;
    private const float Stiffness = 70f;
    private const float Damping = 5.5f;
    private const float Radius = 0.9f;

    private Mesh? _mesh;
    private Vector3[] _rest = Array.Empty<Vector3>();
    private Vector3[] _outward = Array.Empty<Vector3>();
    private float[] _offset = Array.Empty<float>();
    private float[] _speed = Array.Empty<float>();
    private bool _moving;

    public Mesh? Mesh => _mesh;
    /// <summary>Largest displacement of any net point right now (tools and tests).</summary>
    public float MaxOffset { get; private set; }

    /// <summary>The largest displacement over the nets of the scene.</summary>
    public static float FindMaxOffset() => GameObject.FindObjectsOfType<GoalNet>().Select(n => n.MaxOffset).DefaultIfEmpty(0).Max();

    /// <summary>Makes the mesh: the mouth is x in [-halfWidth, halfWidth], y in [0, height]; the roof runs back to
    /// <paramref name="roofDepth"/>, the back falls to the ground at <paramref name="baseDepth"/>.</summary>
    public void Build(Material material, float halfWidth, float height, float roofDepth, float baseDepth)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var outward = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();

        void Panel(int nu, int nv, Func<float, float, Vector3> at, Vector3 outDir, float uLength, float vLength)
        {
            var start = verts.Count;
            for (var j = 0; j <= nv; j++)
                for (var i = 0; i <= nu; i++)
                {
                    var u = i / (float)nu; var v = j / (float)nv;
                    verts.Add(at(u, v));
                    normals.Add(outDir);
                    outward.Add(outDir);
                    uvs.Add(new Vector2(u * uLength / CellSize, v * vLength / CellSize));
                }
            for (var j = 0; j < nv; j++)
                for (var i = 0; i < nu; i++)
                {
                    var a = start + j * (nu + 1) + i; var b = a + 1; var c = a + nu + 1; var d = c + 1;
                    idx.AddRange(new[] { a, c, b, b, c, d });
                }
        }

        var w = halfWidth;
        var backLength = MathF.Sqrt(height * height + (baseDepth - roofDepth) * (baseDepth - roofDepth));
        var backNormal = Vector3.Normalize(new Vector3(0, baseDepth - roofDepth, height));
        Panel(30, 5, (u, v) => new Vector3(-w + 2 * w * u, height, roofDepth * v), Vector3.UnitY, 2 * w, roofDepth);
        Panel(30, 12, (u, v) => new Vector3(-w + 2 * w * u, height * (1 - v), roofDepth + (baseDepth - roofDepth) * v), backNormal, 2 * w, backLength);
        foreach (var side in new[] { -1f, 1f })
            Panel(9, 12, (u, v) =>
            {
                var y = height * v;
                var depth = baseDepth - (baseDepth - roofDepth) * v;
                // Mirror the left side so every panel winds the same way round its outward normal.
                return new Vector3(side * w, y, depth * (side < 0 ? 1 - u : u));
            }, new Vector3(side, 0, 0), baseDepth, height);

        _rest = verts.ToArray();
        _outward = outward.ToArray();
        _offset = new float[_rest.Length];
        _speed = new float[_rest.Length];
        _mesh = MeshFactory.Build("GoalNet", verts, normals, uvs, idx);
        var r = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        r.Mesh = _mesh;
        r.SharedMaterial = material;
        r.CastShadows = false;
    }

    protected override void Start() => Shoot.EventBallContact += OnBallContact;

    protected override void OnDestroy() => Shoot.EventBallContact -= OnBallContact;

    private void OnBallContact(Collision contact)
    {
        if (contact.Tag != "Net") return;
        Hit(contact.Point, contact.RelativeVelocity.Length());
    }

    /// <summary>Pushes the net out around a world point, harder for a faster ball.</summary>
    public void Hit(Vector3 worldPoint, float speed)
    {
        if (_mesh == null) return;
        var local = Transform.InverseTransformPoint(worldPoint);
        var push = MathEx.Clamp(speed * 0.035f, 0.06f, 0.55f);
        for (var i = 0; i < _rest.Length; i++)
        {
            var d2 = Vector3.DistanceSquared(_rest[i], local);
            if (d2 > Radius * Radius) continue;
            var fall = StableMath.Exp(-d2 / (2 * 0.35f * 0.35f));
            _speed[i] += push * fall * 14f;
        }
        _moving = true;
    }

    protected override void Update()
    {
        if (!_moving || _mesh == null) return;
        var dt = MathF.Min(Time.DeltaTime, 1f / 30f);
        if (dt <= 0) return;
        var verts = _mesh.Vertices;
        var max = 0f;
        var energy = 0f;
        for (var i = 0; i < _rest.Length; i++)
        {
            var a = -Stiffness * _offset[i] - Damping * _speed[i];
            _speed[i] += a * dt;
            _offset[i] += _speed[i] * dt;
            verts[i] = _rest[i] + _outward[i] * _offset[i];
            max = MathF.Max(max, MathF.Abs(_offset[i]));
            energy += MathF.Abs(_speed[i]);
        }
        MaxOffset = max;
        if (max < 1e-4f && energy < 1e-3f)
        {
            Array.Clear(_offset);
            Array.Clear(_speed);
            for (var i = 0; i < _rest.Length; i++) verts[i] = _rest[i];
            _moving = false;
            MaxOffset = 0;
        }
        _mesh.MarkVerticesChanged();
    }
}
