using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// How the crowd feels about the kick: it stirs while a kick is coming, the home end rises and cheers
/// when a kick goes the player's way (the player scores, or the player's keeper keeps it out), and
/// groans when it does not. Everything else in the stands follows from these three levels, 0 to 1.
/// </summary>
public sealed class CrowdMood
{
    public const float StirRise = 1 / 2.5f;
    public const float CheerSeconds = 4.5f;
    public const float GroanSeconds = 3f;

    private bool _kickComing;

    public float Stir { get; private set; }
    public float Cheer { get; private set; }
    public float Groan { get; private set; }

    /// <summary>A new turn: the next kick is on its way.</summary>
    public void KickComing()
    {
        _kickComing = true;
    }

    /// <summary>The ball is struck: the stands hold their breath at full stir.</summary>
    public void KickTaken()
    {
        _kickComing = true;
        Stir = 1;
    }

    /// <summary>The kick's end, good for the home end or not.</summary>
    public void Finished(bool goodForHome)
    {
        _kickComing = false;
        Stir = 0;
        if (goodForHome) { Cheer = 1; Groan = 0; }
        else { Groan = 1; Cheer = 0; }
    }

    public void Advance(float seconds)
    {
        if (_kickComing) Stir = MathF.Min(1, Stir + seconds * StirRise);
        Cheer = MathF.Max(0, Cheer - seconds / CheerSeconds);
        Groan = MathF.Max(0, Groan - seconds / GroanSeconds);
    }

    /// <summary>
    /// One row's pose at time <paramref name="t"/>: how far it is lifted (m) and how tall it stands
    /// (1 seated, more standing). <paramref name="phase"/> and <paramref name="speed"/> are the row's own,
    /// so rows do not move as one; the home end reacts fully, the other stands at <paramref name="share"/>.
    /// </summary>
    public (float Lift, float Stand) Pose(float t, float phase, float speed, float share)
    {
        var wave = StableMath.Sin(t * speed + phase);
        // Seated: a gentle bob. Stirring: quicker, higher, half up off the seats.
        var calm = 0.025f + 0.05f * Stir * share;
        var lift = calm * MathF.Max(0, StableMath.Sin(t * speed * (1 + Stir * share) + phase));
        var stand = 1 + 0.12f * Stir * share;
        // Cheering: up on their feet, jumping.
        var cheer = Cheer * share;
        lift += cheer * 0.38f * MathF.Abs(StableMath.Sin(t * speed * 2.2f + phase));
        stand += cheer * 0.3f;
        // Groaning: slumped down, swaying slowly.
        var groan = Groan * share;
        lift -= groan * (0.14f + 0.03f * wave);
        stand -= groan * 0.1f;
        return (lift, stand);
    }
}
