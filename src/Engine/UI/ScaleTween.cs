/*
 * Steps a progress value each frame, eases it and writes the blend of From and To to the object's
 * local scale. Updates do nothing until PlayForward is called. ResetToBeginning rewinds progress
 * and scale but leaves the playing flag alone.
 */
using System.Numerics;

namespace Pentaro.Engine;

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>Animates the object's local scale between two values while enabled.</summary>
public sealed class ScaleTween : Component
{
    private float _t;
    private int _direction = 1;
    private bool _playing;

    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = new(1.1f, 1.1f, 1f);
    public float Duration { get; set; } = 0.6f;
    public TweenStyle Style { get; set; } = TweenStyle.PingPong;
    /// <summary>Runs on real time, so a paused game still pulses its buttons.</summary>
    public bool IgnoreTimeScale { get; set; } = true;
    public bool IsPlaying => _playing && Enabled;

    /// <summary>
    /// Keeps the current progress, so a finished Once must go through ResetToBeginning first, or
    /// the next update ends it again.
    /// </summary>
    public void PlayForward()
    {
        Enabled = true;
        _direction = 1;
        _playing = true;
    }

    public void ResetToBeginning()
    {
        _t = 0;
        _direction = 1;
        Transform.LocalScale = From;
    }

    protected internal override void Update()
    {
        if (!_playing) return;
        var dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // The floor avoids dividing by a zero Duration.
        _t += _direction * dt / MathF.Max(1e-4f, Duration);
        if (_t >= 1)
        {
            switch (Style)
            {
                case TweenStyle.Once: _t = 1; _playing = false; break;
                case TweenStyle.Loop: _t -= 1; break;
                // The overshoot is reflected, so 1.05 turns back as 0.95.
                case TweenStyle.PingPong: _t = 2 - _t; _direction = -1; break;
            }
        }
        else if (_t <= 0 && _direction < 0)
        {
            _t = -_t;
            _direction = 1;
        }
        var e = Easing.InOutSine(MathEx.Clamp01(_t));
        Transform.LocalScale = Vector3.Lerp(From, To, e);
    }
}
