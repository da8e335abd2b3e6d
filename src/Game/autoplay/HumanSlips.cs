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
    // Keeping draws even at skill 1 (a disguise fools the best too): a generator of its own keeps the shot slips as they were.
    private readonly Random _keeping;

    public HumanSlips(double skill, int seed)
    {
        if (!(skill >= 0 && skill <= 1)) throw new ArgumentOutOfRangeException(nameof(skill), skill, "skill is from 0 to 1");
        Skill = skill;
        _random = new Random(unchecked(seed * 7919 + 104729));
        _keeping = new Random(unchecked(seed * 6271 + 15485863));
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

    /// <summary>How the keeper reads one computer kick from the taker's body.</summary>
    public KeeperIntent ReadTaker(KeeperPolicy policy, TakerPlan plan, float disguiseQuality) =>
        KeeperReading.Read(policy, plan, disguiseQuality, Skill, _keeping.NextDouble, () => Normal(_keeping));

    private double Normal() => Normal(_random);

    private static double Normal(Random random)
    {
        var u1 = 1 - random.NextDouble();
        var u2 = random.NextDouble();
        return Math.Sqrt(-2 * StableMath.Log(u1)) * StableMath.Cos(2 * Math.PI * u2);
    }
}
