using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Covers a freshly loaded scene and fades it in, so the first frame never shows half-bound screens.</summary>
public class Curtain : Component
{
    public float Hold = 0.05f;
    public float Duration = 0.35f;
    private float _t;
    private float _startAlpha = 1f;

    protected override void Awake() => _startAlpha = GetComponent<Panel>()?.Color.A ?? 1f;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        var panel = GetComponent<Panel>();
        if (panel == null) return;
        var k = MathEx.Clamp01((_t - Hold) / MathF.Max(1e-3f, Duration));
        panel.Color = panel.Color.WithAlpha(_startAlpha * (1 - Easing.InOutQuad(k)));
        if (k >= 1) GameObject.SetActive(false);
    }
}
