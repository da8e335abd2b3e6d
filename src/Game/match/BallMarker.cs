using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// A bright ring around the ball while the player keeps goal, so the ball far away at the spot is
/// easy to find from behind the goal at any window size, even where the crossbar or the keeper
/// stands in front of it (the ring is drawn over the picture). It pulses at the whistle and goes
/// with the ball until the kick's outcome.
/// </summary>
public sealed class BallMarker : Component, IUiDrawable
{
    public Transform? _ball;
    public Texture2D? _ring;
    private float? _whistleAt;
    private bool _kickOver;

    protected override void Awake()
    {
        Subscribe(() => PenaltyTaker.EventWhistle += OnWhistle, () => PenaltyTaker.EventWhistle -= OnWhistle);
        Subscribe(() => Shoot.EventDidPrepareNewTurn += OnNewTurn, () => Shoot.EventDidPrepareNewTurn -= OnNewTurn);
        Subscribe(() => GoalDetermine.EventFinishShoot += OnOutcome, () => GoalDetermine.EventFinishShoot -= OnOutcome);
    }

    private void OnWhistle(TakerPlan plan) => _whistleAt = Time.TimeSinceStart;

    private void OnNewTurn()
    {
        _whistleAt = null;
        _kickOver = false;
    }

    private void OnOutcome(bool isGoal, Area area) => _kickOver = true;

    /// <summary>Below the match's own panels and labels.</summary>
    public int UiLayer => -1;

    /// <summary>Where the ring is drawn this frame, in screen pixels (top-left origin); null when it is not.</summary>
    public RectF? RingRect
    {
        get
        {
            var cam = ActiveMatchCamera.Camera;
            if (_ball == null || cam == null || SwitchCamera.share is not { IsFront: false } || _kickOver || InstantReplay.IsPlaying) return null;
            var at = _ball.Position;
            var p = cam.WorldToScreenPoint(at);
            if (p.Z <= 0.1f) return null;
            var radius = BallMarkerSize.RingPixels(GameScene.BallRadius, Vector3.Distance(at, cam.Transform.Position), cam.FieldOfView, Screen.Height);
            if (_whistleAt is float w) radius *= BallMarkerSize.Pulse(Time.TimeSinceStart - w);
            return new RectF(p.X - radius, Screen.Height - p.Y - radius, radius * 2, radius * 2);
        }
    }

    public void DrawUi(IPainter2D painter)
    {
        if (_ring == null || RingRect is not RectF r) return;
        painter.DrawTexture(_ring, new RectF(0, 0, _ring.Width, _ring.Height), r, Color.White);
    }
}
