/*
 * Lifts its object along a clipped sine wave whose height and pace grow with an excitement level,
 * set by each finished kick and drained every frame.
 */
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
        // Read once: Update writes the position from this each frame, so moves made elsewhere are
        // overwritten.
        _rest = Transform.LocalPosition;
        _phase = CosmeticRng.Range(0f, MathF.PI * 2);
        _speed = CosmeticRng.Range(2.2f, 3.4f);
        GoalDetermine.EventFinishShoot += OnShotFinished;
    }

    protected override void OnDestroy() => GoalDetermine.EventFinishShoot -= OnShotFinished;

    /// <summary>
    /// Excitement drains by 1 in 3.5 s, so a goal lasts 3.5 s and any other outcome about 1.2 s.
    /// </summary>
    private void OnShotFinished(bool isGoal, Area area) => _excitement = isGoal ? 1f : 0.35f;

    protected override void Update()
    {
        _excitement = MathF.Max(0, _excitement - Time.DeltaTime / 3.5f);
        var t = Time.TimeSinceStart;
        var amp = Calm + (Cheer - Calm) * _excitement;
        var speed = _speed * (1 + 1.6f * _excitement);
        // The sine's negative half becomes 0, so the block rests between hops.
        var lift = amp * MathF.Max(0, StableMath.Sin(t * speed + _phase));
        Transform.LocalPosition = _rest + new Vector3(0, lift, 0);
    }
}
