using Pentaro.Engine;

namespace Pentaro.Game.Autoplay;

/// <summary>
/// The errors a human player makes, scaled by skill: 1 makes none (and draws nothing), 0 is a
/// clumsy beginner. The draws come from a generator of the bot's own, apart from the one behind
/// the bot's choices of target and timing, so the same seed picks the same shots at every skill
/// and the game's own random draws are never touched.
/// </summary>
public sealed class HumanSlips
{
    private readonly Random _random;

    public HumanSlips(double skill, int seed)
    {
        if (!(skill >= 0 && skill <= 1)) throw new ArgumentOutOfRangeException(nameof(skill), skill, "skill is from 0 to 1");
        Skill = skill;
        _random = new Random(unchecked(seed * 7919 + 104729));
    }

    public double Skill { get; }
    /// <summary>How far from perfect: 0 at skill 1, 1 at skill 0.</summary>
    public double Error => 1 - Skill;
    public bool Perfect => Skill >= 1;

    /// <summary>Sideways miss of the aim at the goal line, in metres.</summary>
    public float AimMetres() => Perfect ? 0f : (float)(Normal() * 2.0 * Error);

    /// <summary>How much harder or softer the upward drag is than meant: the lift scales with it.</summary>
    public float LiftScale() => Perfect ? 1f : (float)Math.Clamp(1 + Normal() * 0.45 * Error, 0.4, 2.0);

    /// <summary>Frames the finger waits after the kick before it starts the bend it meant.</summary>
    public int BendDelayFrames() => Perfect ? 0 : (int)Math.Round(_random.NextDouble() * 14 * Error);

    /// <summary>An unmeant sideways slide of the finger after the kick, in pixels per frame (bends the ball).</summary>
    public float DriftPixelsPerFrame() => Perfect ? 0f : (float)(Normal() * 9 * Error);

    /// <summary>How long the keeper stands before the first step once the computer has kicked.</summary>
    public double ReactionSeconds() => Perfect ? 0 : Error * (0.12 + 0.3 * _random.NextDouble());

    /// <summary>How wrong the keeper reads where the kick is heading, in metres.</summary>
    public float MisreadMetres() => Perfect ? 0f : (float)(Normal() * 1.0 * Error);

    private double Normal()
    {
        var u1 = 1 - _random.NextDouble();
        var u2 = _random.NextDouble();
        return Math.Sqrt(-2 * StableMath.Log(u1)) * StableMath.Cos(2 * Math.PI * u2);
    }
}
