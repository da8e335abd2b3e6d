using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Front view (behind the ball) while the player shoots, back view (behind the goal) while the
/// player keeps goal; from behind, the keeper and the net turn see-through.
/// </summary>
public sealed class SwitchCamera : Component
{
    public static SwitchCamera? share;

    static SwitchCamera() => StaticState.RegisterSceneReset(() => share = null);

    public GameObject? _cameraFront;
    public GameObject? _cameraBack;
    public bool _isFront = true;
    public Material? _matGK1;
    public Material? _matGK2;
    public Material? _matGK3;
    public Material? _matNetGoal;

    protected override void Awake() => share = this;

    public bool IsFront
    {
        get => _isFront;
        set
        {
            _isFront = value;
            _cameraFront?.SetActive(value);
            _cameraBack?.SetActive(!value);
            float a;
            if (!value)
            {
                if (_matGK3 != null) _matGK3.Shader = "Transparent/Diffuse";
                a = 0.4f;
            }
            else
            {
                if (_matGK3 != null) _matGK3.Shader = "Diffuse";
                a = 1.0f;
            }
            foreach (var m in new[] { _matGK1, _matGK2, _matGK3, _matNetGoal })
                if (m != null) m.Color = m.Color.WithAlpha(a);
            Wall.share?.setWallAlpha(_isFront);
        }
    }

    public void onValueChange_FrontCamera(bool val) => IsFront = val;

    public void OnToggle_BeGoalKeeper(bool val) => IsFront = !val;
}
