using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The camera drawing the match right now, looked up once per frame (the scene walk is not free).</summary>
public static class ActiveMatchCamera
{
    private static long _frame = -1;
    private static Camera? _camera;

    static ActiveMatchCamera() => StaticState.RegisterSceneReset(() => { _frame = -1; _camera = null; });

    public static Camera? Camera
    {
        get
        {
            if (_frame == Time.FrameCount && _camera is { IsDestroyed: false }) return _camera;
            _frame = Time.FrameCount;
            var sw = SwitchCamera.share;
            var holder = sw == null ? null : sw._isFront ? sw._cameraFront : sw._cameraBack;
            _camera = holder?.GetComponent<Camera>() is { IsActiveAndEnabled: true } c ? c : Pentaro.Engine.Camera.Main;
            return _camera;
        }
    }
}
