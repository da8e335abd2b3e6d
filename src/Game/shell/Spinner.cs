using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Turns a sprite widget steadily (the ball beside "loading").</summary>
public class Spinner : Component
{
    public float DegreesPerSecond = 240f;

    protected override void Update()
    {
        var w = GetComponent<SpriteWidget>();
        if (w != null) w.Rotation = (w.Rotation + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
    }
}
