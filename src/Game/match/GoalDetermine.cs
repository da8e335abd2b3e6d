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
        if (Shoot.share != null) _ball = Shoot.share.Transform;
        Shoot.EventShoot += eventShoot;
    }

    protected override void OnDestroy() => Shoot.EventShoot -= eventShoot;

    public void eventShoot()
    {
        _count1 = _count2 = _count3 = 0;
        _goalCheck = true;
        _posPrev = _posCur = _ball?.Position ?? Vector3.Zero;
        _poleArea = Area.None;
    }

    public void reset() => _goalCheck = false;

    public void hitPole(Area poleArea, Vector3 contactPoint)
    {
        if (!_goalCheck) return;
        _poleArea = poleArea;
        _contactPointWithPole = contactPoint;
    }

    protected override void Update()
    {
        if (!_goalCheck || _ball == null) return;
        var dt = Time.DeltaTime;
        _posPrev = _posCur;
        _posCur = _ball.Position;

        if (_pointDown != null && _posCur.Z >= _pointDown.Position.Z)
        {
            if (IsInsideGoalMouth(_posCur))
            {
                DecideGoal();
                return;
            }
            _count1 += dt;
            if (_count1 > 1.0f) DecideNoGoal();
            return;
        }

        if (_posCur.Z <= _posPrev.Z)
        {
            _count2 += dt;
            if (_count2 > 1.0f) DecideNoGoal();
            return;
        }

        _count2 = 0;
        var s = Shoot.share?._ball?.Velocity.LengthSquared() ?? 0f;
        _distance = 10.0f;
        if (s < 0.3f) _distance = 0;
        else if (s < 2.0f) _distance = 4.0f;

        if (MathF.Abs(_posCur.X) <= _distance) _count3 = 0;
        else if (MathF.Abs(_posCur.X) > MathF.Abs(_posPrev.X) || s < 0.3f)
        {
            _count3 += dt;
            if (_count3 > 1.0f) DecideNoGoal();
        }
        else _count3 = 0;
    }

    private bool IsInsideGoalMouth(Vector3 p) =>
        _pointBack != null && p.Z <= _pointBack.Position.Z
        && _pointLeft != null && _pointRight != null && _pointLeft.Position.X < p.X && p.X < _pointRight.Position.X
        && _pointUp != null && 0 < p.Y && p.Y < _pointUp.Position.Y;

    private void DecideNoGoal()
    {
        _goalCheck = false;
        EventFinishShoot(false, Area.None);
    }

    private void DecideGoal()
    {
        _count1 = 0;
        _goalCheck = false;
        Area area;
        Vector3 iconAt;
        if (_poleArea == Area.None)
        {
            area = AreaOf(_posCur);
            iconAt = _ball!.Position;
        }
        else
        {
            area = Area.CornerLeft;
            iconAt = _contactPointWithPole;
        }
        setGoalSuccesIcon(area, iconAt);
        EventFinishShoot(true, area);
    }

    /// <summary>The first scoring box holding the point, in the fixed order top, sides, corners.</summary>
    public Area AreaOf(Vector3 p)
    {
        if (Holds(_areaTop, p)) return Area.Top;
        if (Holds(_areaLeft, p)) return Area.Left;
        if (Holds(_areaRight, p)) return Area.Right;
        if (Holds(_areaCornerLeft, p)) return Area.CornerLeft;
        if (Holds(_areaCornerRight, p)) return Area.CornerRight;
        return Area.Normal;
    }

    private static bool Holds(MeshRenderer? r, Vector3 p) => r != null && r.Bounds.Contains(p);

    public void setGoalSuccesIcon(Area area, Vector3 position)
    {
        var icon = _prefabGoalSuccess;
        if (icon == null) return;
        icon.SetActive(true);
        icon.Transform.Position = position;
        if (_matCenter != null)
            _matCenter.MainTexture = area is Area.None or Area.Normal ? _centerNormal : _centerCritical;

        _iconScaleTween?.Cancel();
        icon.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1.0f);
        _iconScaleTween = Tween.Scale(icon, new Vector3(0.9f, 0.9f, 1.0f), 1.0f).SetEase(Ease.Linear).SetLoops(1)
            .OnComplete(animationFinished);

        _iconRenderer = icon.GetComponent<MeshRenderer>() ?? icon.GetComponentInChildren<MeshRenderer>();
        onUpdateColor(0.5f);
        _iconColorTween?.Cancel();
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
        _iconColorTween = Tween.Value(GameObject, 1.0f, 0.0f, 0.5f).SetEase(Ease.OutCubic).OnUpdate(nameof(onUpdateColor));
    }

    public void animationFinished() => _prefabGoalSuccess?.SetActive(false);

    private static void SetTintAlpha(MeshRenderer? r, float alpha)
    {
        if (r == null) return;
        var m = r.SharedMaterial;
        m.SetColor("_TintColor", m.GetColor("_TintColor").WithAlpha(alpha));
    }
}
