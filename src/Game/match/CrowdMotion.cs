using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Lets a block of the crowd bob gently, and jump for a while after a goal.</summary>
public sealed class CrowdMotion : Component
{
    private Vector3 _rest;
    private float _phase;
    private float _speed;
    private float _excitement;

    public float Calm { get; set; } = 0.025f;
    public float Cheer { get; set; } = 0.22f;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _phase = CosmeticRng.Range(0f, MathF.PI * 2);
        _speed = CosmeticRng.Range(2.2f, 3.4f);
        GoalDetermine.EventFinishShoot += OnShotFinished;
    }

    protected override void OnDestroy() => GoalDetermine.EventFinishShoot -= OnShotFinished;

    private void OnShotFinished(bool isGoal, Area area) => _excitement = isGoal ? 1f : 0.35f;

    protected override void Update()
    {
        _excitement = MathF.Max(0, _excitement - Time.DeltaTime / 3.5f);
        var t = Time.TimeSinceStart;
        var amp = Calm + (Cheer - Calm) * _excitement;
        var speed = _speed * (1 + 1.6f * _excitement);
        var lift = amp * MathF.Max(0, MathF.Sin(t * speed + _phase));
        Transform.LocalPosition = _rest + new Vector3(0, lift, 0);
        if (_renderer != null) _renderer.Enabled = MatchView.Camera is not { } cam || InView(cam, _renderer.Bounds);
    }

    private MeshRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    /// <summary>False only when the whole box lies outside one side of the camera's view.</summary>
    public static bool InView(Camera cam, Bounds box)
    {
        var t = cam.Transform;
        var rot = Quaternion.Inverse(t.Rotation);
        var pos = t.Position;
        var tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathEx.Deg2Rad) * 1.05f;
        var tanX = tanY * Screen.Width / MathF.Max(1, Screen.Height);
        int behind = 0, left = 0, right = 0, below = 0, above = 0;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var p = Vector3.Transform(corner - pos, rot);
            if (p.Z < cam.NearClip) behind++;
            if (p.X < -p.Z * tanX) left++;
            if (p.X > p.Z * tanX) right++;
            if (p.Y < -p.Z * tanY) below++;
            if (p.Y > p.Z * tanY) above++;
        }
        return behind < 8 && left < 8 && right < 8 && below < 8 && above < 8;
    }
}
