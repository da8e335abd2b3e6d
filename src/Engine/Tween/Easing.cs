/*
 * Turns a progress fraction into an eased one through stateless functions that can be called
 * directly or picked by number. ByKind looks the number up in a table, and Apply uses it to ease
 * between a start and a distance. Apply clamps the fraction first, and treats a zero or negative
 * duration as finished; the curves themselves do not clamp.
 */
namespace Pentaro.Engine;

/// <summary>The standard (Penner) easing equations over a 0..1 fraction.</summary>
public static class Easing
{
    public static float Linear(float t) => t;
    public static float InQuad(float t) => t * t;
    public static float OutQuad(float t) => -t * (t - 2);
    public static float InOutQuad(float t) => t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
    public static float InCubic(float t) => t * t * t;
    /// <summary>
    /// Shifting t to -1..0 makes the cube negative, so adding 1 climbs to the end: 0.5 gives -0.125
    /// + 1 = 0.875.
    /// </summary>
    public static float OutCubic(float t) { t -= 1; return t * t * t + 1; }
    public static float InOutCubic(float t) => t < 0.5f ? 4 * t * t * t : 1 + 4 * (t - 1) * (t - 1) * (t - 1);
    public static float InQuart(float t) => t * t * t * t;
    /// <summary>
    /// An even power loses the sign, so it is subtracted from 1 here, unlike the cubic and quint.
    /// </summary>
    public static float OutQuart(float t) { t -= 1; return 1 - t * t * t * t; }
    public static float InOutQuart(float t) { if (t < 0.5f) return 8 * t * t * t * t; t -= 1; return 1 - 8 * t * t * t * t; }
    public static float InQuint(float t) => t * t * t * t * t;
    public static float OutQuint(float t) { t -= 1; return t * t * t * t * t + 1; }
    public static float InOutQuint(float t) { if (t < 0.5f) return 16 * t * t * t * t * t; t -= 1; return 1 + 16 * t * t * t * t * t; }
    public static float InSine(float t) => 1 - StableMath.Cos(t * MathF.PI / 2);
    public static float OutSine(float t) => StableMath.Sin(t * MathF.PI / 2);
    public static float InOutSine(float t) => -(StableMath.Cos(MathF.PI * t) - 1) / 2;
    /// <summary>
    /// The power is still about 0.001 at t = 0, so the exact start needs its own case.
    /// </summary>
    public static float InExpo(float t) => t == 0 ? 0 : StableMath.Pow(2, 10 * (t - 1));
    public static float OutExpo(float t) => t == 1 ? 1 : 1 - StableMath.Pow(2, -10 * t);
    public static float InOutExpo(float t)
    {
        // Both ends are returned exactly, since the halves would miss them by about 0.0005.
        if (t == 0 || t == 1) return t;
        return t < 0.5f ? StableMath.Pow(2, 20 * t - 10) / 2 : (2 - StableMath.Pow(2, -20 * t + 10)) / 2;
    }
    /// <summary>
    /// A t beyond 1 makes the root's argument negative and the result NaN.
    /// </summary>
    public static float InCirc(float t) => 1 - MathF.Sqrt(1 - t * t);
    public static float OutCirc(float t) { t -= 1; return MathF.Sqrt(1 - t * t); }
    public static float InOutCirc(float t) =>
        t < 0.5f ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2 : (MathF.Sqrt(1 - (2 * t - 2) * (2 * t - 2)) + 1) / 2;

    /// <summary>
    /// The index is the numeric value of Ease, which TweenHandle.SetEase casts to int, so both
    /// orders must change together: OutCubic = 5 picks Kinds[5].
    /// </summary>
    private static readonly Func<float, float>[] Kinds =
    {
        Linear,
        InQuad, OutQuad, InOutQuad,
        InCubic, OutCubic, InOutCubic,
        InQuart, OutQuart, InOutQuart,
        InQuint, OutQuint, InOutQuint,
        InSine, OutSine, InOutSine,
        InExpo, OutExpo, InOutExpo,
        InCirc, OutCirc, InOutCirc,
    };

    /// <summary>The easing kinds by number: 0 linear, then in/out/in-out for quad, cubic, quart, quint, sine, expo and circ.
    /// Any other number is linear.</summary>
    public static Func<float, float> ByKind(int kind) => kind > 0 && kind < Kinds.Length ? Kinds[kind] : Linear;

    /// <summary>Penner form: start + distance × eased(elapsed / duration).</summary>
    public static float Apply(int kind, float start, float distance, float elapsed, float duration) =>
        start + distance * ByKind(kind)(duration <= 0 ? 1 : MathEx.Clamp01(elapsed / duration));
}
