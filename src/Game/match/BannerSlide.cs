/*
 * Each enable restarts one tween that drives position and scale together through Apply; disabling
 * cancels it and puts the element back at its remembered rest position.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Slides and grows a banner in each time it is shown (in real time, so slow motion does not hold it back).</summary>
public sealed class BannerSlide : Component
{
    private TweenHandle? _tween;
    private UiElement? _element;
    private Vector2 _rest;
    private bool _captured;

    public float Distance { get; set; } = 260f;
    public float Duration { get; set; } = 0.3f;

    protected override void OnEnable()
    {
        _element ??= GameObject.GetComponent<UiElement>();
        if (_element == null) return;
        // The rest position is read once, before the first offset, so later shows cannot take a
        // shifted position for it.
        if (!_captured) { _rest = _element.Position; _captured = true; }
        _tween?.Cancel();
        var element = _element;
        var rest = _rest;
        Apply(element, rest, 0f);
        _tween = Tween.Value(GameObject, 0f, 1f, Duration).SetEase(Ease.OutCubic).SetIgnoreTimeScale()
            .OnUpdate(v => Apply(element, rest, v));
    }

    private void Apply(UiElement element, Vector2 rest, float v)
    {
        // Halfway, at v = 0.5 and the default distance, the banner is 130 left of rest at scale
        // 0.85.
        element.Position = rest + new Vector2(-Distance * (1 - v), 0);
        var s = 0.7f + 0.3f * v;
        Transform.LocalScale = new Vector3(s, s, 1);
    }

    protected override void OnDisable()
    {
        _tween?.Cancel();
        if (_element != null && _captured) _element.Position = _rest;
        Transform.LocalScale = Vector3.One;
    }
}
