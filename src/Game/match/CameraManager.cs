using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Places the main camera behind the ball and the back camera behind the goal before each kick,
/// follows the screen shape with the field of view, and moves the main camera up towards the
/// goal at the kick while it keeps turning to the ball.
/// </summary>
public sealed class CameraManager : Component
{
    public static CameraManager? share;
    public static event Action EventReset = delegate { };

    static CameraManager() => StaticState.RegisterSceneReset(() =>
    {
        share = null;
        EventReset = delegate { };
    });

    /// <summary>How far beyond the goal centre the back camera stands.</summary>
    public const float BackCameraDistance = 18.31871f;

    public GameObject? _cameraMain;
    public GameObject? _cameraBack;
    public List<Camera> _camerasMain = new();
    public int _FOVportrait = 40;
    public int _FOVlandscape = 30;
    public float yBackCamera = 1.0f;
    public float cameraMainDistanceToBall = -5.0f;
    public float cameraMainY = 1.7f;
    public bool _isCameraMoving;
    public TweenHandle? _tweenCamera;
    public float testXZ = 0.8f;
    public float testY = 5.0f;
    private int _screenWidth;
    private int _screenHeight;

    protected override void Awake() => share = this;

    protected override void Start()
    {
        updateCameraFOV();
        Shoot.EventShoot += eventShoot;
    }

    /// <summary>A window resized mid-kick keeps the camera's place and movement; only the view's shape follows.</summary>
    protected override void LateUpdate()
    {
        if (Screen.Width == _screenWidth && Screen.Height == _screenHeight) return;
        updateCameraFOV();
    }

    protected override void OnDestroy() => Shoot.EventShoot -= eventShoot;

    public void updateCameraFOV()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        var fov = Screen.Height > Screen.Width ? _FOVportrait : _FOVlandscape;
        foreach (var c in _camerasMain)
            if (c != null && !c.Orthographic) c.FieldOfView = fov;
    }

    public void reset()
    {
        _tweenCamera?.Cancel();
        _tweenCamera = null;
        var look = _cameraMain?.GetComponent<SmoothLookAt>();
        if (look != null) look.target = null;
        _isCameraMoving = false;
        updateCameraFOV();
        resetPosition();
        EventReset();
    }

    private static Vector3 BallPosition => Shoot.share?.Transform.Position ?? Vector3.Zero;

    /// <summary>Main camera 5 units behind the ball on the line from the goal centre, back camera beyond the goal.</summary>
    public void resetPosition()
    {
        var b = BallPosition;
        var theta = StableMath.Atan2(-b.X, -b.Z);
        var d = cameraMainDistanceToBall;
        if (_cameraMain != null)
        {
            _cameraMain.Transform.Position = new Vector3(b.X + d * StableMath.Sin(theta), cameraMainY, b.Z + d * StableMath.Cos(theta));
            _cameraMain.Transform.Rotation = MathEx.FromEuler(6f, theta * MathEx.Rad2Deg, 0f);
        }
        if (_cameraBack != null)
        {
            _cameraBack.Transform.Position = new Vector3(BackCameraDistance * StableMath.Sin(theta), yBackCamera + 3f, BackCameraDistance * StableMath.Cos(theta));
            _cameraBack.Transform.LookAt(b);
        }
    }

    public void eventShoot() => MoveCameraWhenShoot();

    public void MoveCameraWhenShoot()
    {
        if (_isCameraMoving || _cameraMain == null) return;
        _isCameraMoving = true;
        var b = BallPosition;
        var look = _cameraMain.GetComponent<SmoothLookAt>();
        if (look != null) look.target = Shoot.share?.Transform;
        _tweenCamera = Tween.Move(_cameraMain, new Vector3(testXZ * b.X, testY, testXZ * b.Z), 3.0f).SetEase(Ease.Linear).SetLoops(1);
    }
}
