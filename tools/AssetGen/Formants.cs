namespace Pentaro.AssetGen;

/// <summary>The first three resonances of the vocal tract for a vowel, in Hz (adult male).</summary>
public readonly record struct Formants(double F1, double F2, double F3)
{
    public static readonly Formants A = new(780, 1200, 2550);   // "ah"
    public static readonly Formants E = new(520, 1780, 2500);   // "eh"
    public static readonly Formants I = new(310, 2200, 2950);   // "ee"
    public static readonly Formants O = new(520, 850, 2450);    // "oh"
    public static readonly Formants U = new(330, 780, 2300);    // "oo"
    public static readonly Formants Ae = new(660, 1650, 2450);  // "a" as in "cat"
    public static readonly Formants Uh = new(620, 1180, 2450);  // "uh"

    public static readonly IReadOnlyList<Formants> Speech = [A, E, I, O, U, Ae, Uh];

    public Formants Scaled(double factor) => new(F1 * factor, F2 * factor, F3 * factor);

    public static Formants Lerp(Formants from, Formants to, double t) =>
        new(Dsp.Lerp(from.F1, to.F1, t), Dsp.Lerp(from.F2, to.F2, t), Dsp.Lerp(from.F3, to.F3, t));
}
