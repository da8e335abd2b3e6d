/*
 * A kick, heard through Shoot.EventShoot, arms the judge by setting _goalCheck and clearing the
 * last shot's traces. While armed, Update passes the ball's last two positions, its speed and the
 * running clocks to GoalJudgement.Look, which answers goal, no goal or not yet. Either verdict
 * disarms the judge and raises EventFinishShoot, which other match components listen to. A goal
 * first shows the icon and starts the tweens that fade it and the scoring areas. hitPole may add a
 * post contact in the meantime, which affects the area and the icon's place.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The goal judge: watches the ball from the kick until it can tell goal from no goal, names the
/// part of the goal mouth, and publishes that outcome once per shot. A goal also shows the goal
/// icon at the crossing point and flashes the high-score areas.
/// </summary>
public sealed class GoalDetermine : Component
{
    public static GoalDetermine? share;
    public static event GoalEvent EventFinishShoot = delegate { };

    /// <summary>
    /// Static subscribers would otherwise outlive their scene, so the reset swaps in an empty
    /// delegate, which also keeps raising the event free of null checks.
    /// </summary>
    static GoalDetermine() => StaticState.RegisterSceneReset(() =>
    {
        share = null;
        EventFinishShoot = delegate { };
    });

    public GameObject? _prefabGoalSuccess;
    public bool _goalCheck;
    public Transform? _ball;
    public Transform? _pointLeft;
    public Transform? _pointRight;
    public Transform? _pointUp;
    public Transform? _pointDown;
    public Transform? _pointBack;
    public MeshRenderer? _areaTop;
    public MeshRenderer? _areaCornerLeft;
    public MeshRenderer? _areaCornerRight;
    public MeshRenderer? _areaLeft;
    public MeshRenderer? _areaRight;
    public MeshRenderer? _effectTop;
    public MeshRenderer? _effectLeft;
    public MeshRenderer? _effectCornerLeft;
    public MeshRenderer? _effectCornerRight;
    public MeshRenderer? _effectRight;
    public Transform? _poleLeft;
    public Transform? _poleRight;
    public Material? _matCenter;
    public Texture2D? _centerNormal;
    public Texture2D? _centerCritical;
    public Area _poleArea = Area.None;
    public Vector3 _contactPointWithPole;
    public Vector3 _posPrev;
    public Vector3 _posCur;
    public float _count1;
    public float _count2;
    public float _count3;
    public float _distance;

    private MeshRenderer? _iconRenderer;
    private TweenHandle? _iconScaleTween;
    private TweenHandle? _iconColorTween;
    private TweenHandle? _flashTween;

    private const float FlashAlpha = 50f / 255f;

    protected override void Awake()
    {
        share = this;
        _prefabGoalSuccess?.SetActive(false);
    }

    protected override void Start()
    {
        // The live ball of Shoot replaces the transform assigned to the field; without a Shoot the
        // assigned one stays.
        if (Shoot.share != null) _ball = Shoot.share.Transform;
        Shoot.EventShoot += eventShoot;
    }

    protected override void OnDestroy() => Shoot.EventShoot -= eventShoot;

    public void eventShoot()
    {
        _count1 = _count2 = _count3 = 0;
        _goalCheck = true;
        // Both positions start at the ball, so the first look does not see a jump from where the
        // previous shot ended.
        _posPrev = _posCur = _ball?.Position ?? Vector3.Zero;
        _poleArea = Area.None;
    }

    /// <summary>
    /// Disarms without a verdict: no event is raised for the abandoned shot.
    /// </summary>
    public void reset() => _goalCheck = false;

    public void hitPole(Area poleArea, Vector3 contactPoint)
    {
        // Contacts count only while a shot is being judged; a later contact in the same shot
        // overwrites the earlier one.
        if (!_goalCheck) return;
        _poleArea = poleArea;
        _contactPointWithPole = contactPoint;
    }

    protected override void Update()
    {
        if (!_goalCheck || _ball == null) return;
        _posPrev = _posCur;
        _posCur = _ball.Position;
        var speedSquared = Shoot.share?._ball?.Velocity.LengthSquared() ?? 0f;
        // The clocks travel by reference in a struct built for this frame, so the values Look
        // leaves in it must be copied back to the fields to last until the next one.
        var clocks = new ShotClocks { PastTheLine = _count1, NotComing = _count2, DriftingWide = _count3, Tolerance = _distance };
        var call = GoalJudgement.Look(ref clocks, _posPrev, _posCur, speedSquared, Time.DeltaTime, _pointDown?.Position.Z, Mouth);
        (_count1, _count2, _count3, _distance) = (clocks.PastTheLine, clocks.NotComing, clocks.DriftingWide, clocks.Tolerance);
        if (call == ShotCall.Goal) DecideGoal();
        else if (call == ShotCall.NoGoal) DecideNoGoal();
    }

    /// <summary>The goal mouth between the scene's markers; none while a marker is missing.</summary>
    public GoalMouth? Mouth =>
        _pointLeft != null && _pointRight != null && _pointUp != null && _pointBack != null
            ? new GoalMouth(_pointLeft.Position.X, _pointRight.Position.X, _pointUp.Position.Y, _pointBack.Position.Z)
            : null;

    /// <summary>The scene's high-score boxes.</summary>
    public ScoringAreas Areas => new(BoundsOf(_areaTop), BoundsOf(_areaLeft), BoundsOf(_areaRight), BoundsOf(_areaCornerLeft), BoundsOf(_areaCornerRight));

    private static Bounds? BoundsOf(MeshRenderer? r) => r?.Bounds;

    private void DecideNoGoal()
    {
        // Disarming comes before the event, so a subscriber that starts a new shot from its
        // handler does not have the new check switched off afterwards.
        _goalCheck = false;
        EventFinishShoot(false, Area.None);
    }

    private void DecideGoal()
    {
        _goalCheck = false;
        var area = Areas.OfGoal(_poleArea, _posCur);
        // After a post contact the icon marks the contact point instead of the ball's present
        // position.
        var iconAt = _poleArea == Area.None ? _ball!.Position : _contactPointWithPole;
        setGoalSuccesIcon(area, iconAt);
        EventFinishShoot(true, area);
    }

    /// <summary>The first scoring box holding the point, in the fixed order top, sides, corners.</summary>
    public Area AreaOf(Vector3 p) => Areas.Of(p);

    public void setGoalSuccesIcon(Area area, Vector3 position)
    {
        var icon = _prefabGoalSuccess;
        if (icon == null) return;
        icon.SetActive(true);
        icon.Transform.Position = position;
        if (_matCenter != null)
            _matCenter.MainTexture = area is Area.None or Area.Normal ? _centerNormal : _centerCritical;

        // A goal within a second of the last would otherwise have its icon hidden early by the
        // older tween's completion.
        _iconScaleTween?.Cancel();
        icon.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1.0f);
        _iconScaleTween = Tween.Scale(icon, new Vector3(0.9f, 0.9f, 1.0f), 1.0f).SetEase(Ease.Linear).SetLoops(1)
            .OnComplete(animationFinished);

        // The renderer must be found before onUpdateColor runs, since that writes through this
        // field; it may sit on the icon or on a child.
        _iconRenderer = icon.GetComponent<MeshRenderer>() ?? icon.GetComponentInChildren<MeshRenderer>();
        onUpdateColor(0.5f);
        _iconColorTween?.Cancel();
        // Alpha rises from 0.5 to 1 in half a second, then complete1 takes it to 0 in another
        // half, together matching the one-second scale tween that hides the icon.
        _iconColorTween = Tween.Value(GameObject, 0.5f, 1.0f, 0.5f).SetEase(Ease.InCubic)
            .OnUpdate(nameof(onUpdateColor)).OnComplete(nameof(complete1));

        flashingHighScoreAreas();
    }

    public void flashingHighScoreAreas()
    {
        foreach (var r in Effects) if (r != null) r.Enabled = true;
        SetTintAlpha(_effectTop, FlashAlpha);
        SetTintAlpha(_effectCornerLeft, FlashAlpha);
        _flashTween?.Cancel();
        // The areas hold their starting alpha of 50/255, about 0.2, for half a second, then the
        // tween runs for 1.5 seconds and completeFlashing switches the renderers off.
        _flashTween = Tween.Value(GameObject, FlashAlpha, 0f, 1.5f).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnUpdate(nameof(onUpdateFlashing)).OnComplete(nameof(completeFlashing));
    }

    private IEnumerable<MeshRenderer?> Effects => new[] { _effectTop, _effectLeft, _effectCornerLeft, _effectCornerRight, _effectRight };

    public void onUpdateFlashing(float v)
    {
        SetTintAlpha(_effectTop, v);
        SetTintAlpha(_effectCornerLeft, FlashAlpha);
    }

    public void completeFlashing()
    {
        foreach (var r in Effects) if (r != null) r.Enabled = false;
    }

    public void onUpdateColor(float v) => SetTintAlpha(_iconRenderer, v);

    public void complete1()
    {
        // Keeping this second handle in the same field lets the next goal cancel the fade in
        // either half.
        _iconColorTween = Tween.Value(GameObject, 1.0f, 0.0f, 0.5f).SetEase(Ease.OutCubic).OnUpdate(nameof(onUpdateColor));
    }

    public void animationFinished() => _prefabGoalSuccess?.SetActive(false);

    /// <summary>
    /// Changes only the alpha and keeps the tint's colour; the write goes to the shared material,
    /// not to a copy for this renderer.
    /// </summary>
    private static void SetTintAlpha(MeshRenderer? r, float alpha)
    {
        if (r == null) return;
        var m = r.SharedMaterial;
        m.SetColor("_TintColor", m.GetColor("_TintColor").WithAlpha(alpha));
    }
}
