namespace Pentaro.Engine;

/// <summary>
/// The shared random generator for everything that decides play. Only hosts seed it.
/// Float ranges include both bounds; integer ranges exclude the upper bound.
/// </summary>
public static class Rng
{
    private static SavableRandom R => Runtime.Require().Random;

    public static float Range(float min, float max) => min + (max - min) * NextInclusive(R);
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);
    public static float Value => NextInclusive(R);

    /// <summary>The generator's position, to be saved with a game in progress.</summary>
    public static RandomState SaveState() => Runtime.Require().Random.State;

    /// <summary>Puts the generator back to a saved position: the draws that follow are the ones that followed it.</summary>
    public static void RestoreState(RandomState state) => Runtime.Require().Random.Restore(state);

    internal static float NextInclusive(Random r) => r.Next(0, (1 << 24) + 1) / (float)(1 << 24);
}

/// <summary>A separate generator for eye candy (crowd motion, particles) so it never changes a result.</summary>
public static class CosmeticRng
{
    private static Random R => Runtime.Require().CosmeticRandom;
    public static float Range(float min, float max) => min + (max - min) * Rng.NextInclusive(R);
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);
}
