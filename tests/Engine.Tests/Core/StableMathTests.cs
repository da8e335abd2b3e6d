/*
 * Checks StableMath's single and double overloads in three ways: random sweeps against
 * System.Math, tables of edge cases, and exact result bits. The tests that take a function name
 * look it up through one switch, which returns the single version, the Math reference and the
 * double version together, so one table row can drive whichever of them a test needs. Closeness is
 * counted in ulps, the steps between neighbouring representable values, by two distance helpers.
 * The quaternion helpers are compared with System.Numerics component by component instead.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests;

/// <summary>
/// The platform-independent transcendental functions: close to the exact values (measured against
/// double-precision Math, whose results here are within an ulp of exact), and giving exactly the
/// pinned bits, which a platform whose arithmetic differs would not.
/// </summary>
public sealed class StableMathTests
{
    /// <summary>
    /// Largest allowed distance, in neighbouring floats, between a single-precision result and the
    /// Math result rounded to float.
    /// </summary>
    private const int FloatUlps = 1;
    /// <summary>
    /// Wider than the float bound because the double result is held against Math without rounding
    /// to a coarser type first, so small errors stay visible.
    /// </summary>
    private const long DoubleUlps = 4;

    /// <summary>
    /// Name, lower end and upper end of each sweep. The tan range stops at 1.5, short of the pole
    /// at pi/2 (about 1.5708), and the log and pow ranges stay above zero. For atan2 and pow the
    /// range is that of the first argument only.
    /// </summary>
    public static TheoryData<string, double, double> Ranges => new()
    {
        { "sin", -20, 20 }, { "sin", -2000, 2000 }, { "cos", -20, 20 }, { "cos", -2000, 2000 },
        { "tan", -1.5, 1.5 }, { "atan", -50, 50 }, { "atan", -1, 1 }, { "asin", -1, 1 }, { "acos", -1, 1 },
        { "exp", -80, 80 }, { "exp", -1, 1 }, { "log", 1e-6, 1e6 }, { "log", 0.5, 2 }, { "atan2", -10, 10 },
        { "pow", 0.001, 50 },
    };

    /// <summary>
    /// The tuple's delegate types pick the overload: the same StableMath.Sin binds to the float
    /// version in the first place and the double version in the third. The fixed second arguments
    /// are written as (double)-1.3f, not -1.3, because the two differ by about 5e-8 and all three
    /// functions must get the same number. An unknown name throws.
    /// </summary>
    private static (Func<float, float> Stable, Func<double, double> Exact, Func<double, double> StableDouble) Of(string name) => name switch
    {
        "sin" => (StableMath.Sin, Math.Sin, StableMath.Sin),
        "cos" => (StableMath.Cos, Math.Cos, StableMath.Cos),
        "tan" => (StableMath.Tan, Math.Tan, StableMath.Tan),
        "atan" => (StableMath.Atan, Math.Atan, StableMath.Atan),
        "asin" => (StableMath.Asin, Math.Asin, StableMath.Asin),
        "acos" => (StableMath.Acos, Math.Acos, StableMath.Acos),
        "exp" => (StableMath.Exp, Math.Exp, StableMath.Exp),
        "log" => (StableMath.Log, Math.Log, StableMath.Log),
        // Two-argument ones with the second fixed at values the game meets.
        "atan2" => (y => StableMath.Atan2(y, -1.3f), y => Math.Atan2(y, (double)-1.3f), y => StableMath.Atan2(y, (double)-1.3f)),
        "pow" => (x => StableMath.Pow(x, 0.37f), x => Math.Pow(x, (double)0.37f), x => StableMath.Pow(x, (double)0.37f)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void ASweepStaysWithinTheUlpBound(string name, double from, double to)
    {
        // The seed is fixed, so a failing sweep fails again at the same x.
        var (stable, exact, stableDouble) = Of(name);
        var random = new Random(11);
        for (var i = 0; i < 20000; i++)
        {
            // Narrowed to float before use. Widening a float to double is exact, so the reference
            // and both stable versions see the same x.
            var x = (float)(from + (to - from) * random.NextDouble());
            var want = exact(x);
            var got = stable(x);
            // The reference is rounded to float before the distance is taken, so a correctly
            // rounded result scores 0 and its direct neighbour 1.
            Assert.True(FloatUlpDistance(got, (float)want) <= FloatUlps, $"{name}({x:R}) = {got:R}, want {(float)want:R}");
            var gotDouble = stableDouble(x);
            Assert.True(DoubleUlpDistance(gotDouble, want) <= DoubleUlps, $"{name}({x:R}) = {gotDouble:R} in double, want {want:R}");
        }
    }

    /// <summary>
    /// Rows are y, x and the expected angle. The zero rows differ only in signs: y = 0 with x = -1
    /// gives pi, while y = -0 gives -pi.
    /// </summary>
    public static TheoryData<double, double, double> Atan2Edges => new()
    {
        { 0.0, 0.0, 0.0 }, { -0.0, 0.0, -0.0 }, { 0.0, -1.0, Math.PI }, { -0.0, -1.0, -Math.PI },
        { 1.0, 0.0, Math.PI / 2 }, { -1.0, 0.0, -Math.PI / 2 }, { 1.0, 1.0, Math.PI / 4 }, { -1.0, -1.0, -3 * Math.PI / 4 },
        { 1e-30, 1.0, 1e-30 }, { 1.0, 1e-30, Math.PI / 2 }, { double.PositiveInfinity, 1.0, Math.PI / 2 },
        { 1.0, double.NegativeInfinity, Math.PI },
    };

    [Theory]
    [MemberData(nameof(Atan2Edges))]
    public void Atan2KeepsTheQuadrantAndTheSignedZeros(double y, double x, double want)
    {
        var got = StableMath.Atan2(y, x);
        Assert.True(DoubleUlpDistance(got, want) <= DoubleUlps, $"atan2({y}, {x}) = {got:R}, want {want:R}");
        // Needed beside the distance check, which counts 0 and -0 as the same point and would let
        // a lost sign through.
        Assert.Equal(double.IsNegative(want), double.IsNegative(got));
    }

    [Theory]
    [InlineData("asin", 1.0, Math.PI / 2)]
    [InlineData("asin", -1.0, -Math.PI / 2)]
    [InlineData("acos", 1.0, 0.0)]
    [InlineData("acos", -1.0, Math.PI)]
    [InlineData("acos", 1.0000001, double.NaN)]
    [InlineData("asin", -1.0000001, double.NaN)]
    [InlineData("exp", 0.0, 1.0)]
    [InlineData("exp", 710.0, double.PositiveInfinity)]
    [InlineData("exp", -746.0, 0.0)]
    [InlineData("exp", -740.0, 4.2e-322)]
    [InlineData("exp", 709.7, 1.6549840276802644e308)]
    [InlineData("log", 1.0, 0.0)]
    [InlineData("log", 0.0, double.NegativeInfinity)]
    [InlineData("log", -1.0, double.NaN)]
    [InlineData("log", 4.9406564584124654e-324, -744.44007192138122)]
    [InlineData("log", double.MaxValue, 709.78271289338397)]
    [InlineData("sin", double.PositiveInfinity, double.NaN)]
    public void EdgesGiveTheExpectedValues(string name, double x, double want)
    {
        // Uses the double overload, since inputs such as double.MaxValue and
        // 4.9406564584124654e-324 have no finite, nonzero float counterpart.
        var got = Of(name).StableDouble(x);
        if (double.IsNaN(want)) Assert.True(double.IsNaN(got), $"{name}({x}) = {got:R}, want NaN");
        else if (want is 0 || double.IsInfinity(want)) Assert.Equal(want, got);
        else Assert.True(Math.Abs(got - want) <= Math.Abs(want) * 1e-3 && DoubleUlpDistance(got, Of(name).Exact(x)) <= DoubleUlps, $"{name}({x}) = {got:R}, want {want:R}");
    }

    [Theory]
    [InlineData(2f, 10f, 1024f)]
    [InlineData(2f, -10f, 1f / 1024)]
    [InlineData(-2f, 3f, -8f)]
    [InlineData(-2f, 2f, 4f)]
    [InlineData(-2f, 0.5f, float.NaN)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(0f, -1f, float.PositiveInfinity)]
    [InlineData(7f, 0f, 1f)]
    [InlineData(1f, float.NaN, 1f)]
    public void PowHandlesSignsZerosAndWholePowers(float x, float y, float want)
    {
        // Finite results are compared without tolerance, so whole powers have to come out exact: 2
        // to the 10th must be 1024 and not a neighbouring float.
        var got = StableMath.Pow(x, y);
        if (float.IsNaN(want)) Assert.True(float.IsNaN(got));
        else Assert.Equal(want, got);
    }

    [Fact]
    public void QuaternionHelpersMatchSystemNumerics()
    {
        var random = new Random(5);
        for (var i = 0; i < 2000; i++)
        {
            // Each component lies between -0.5 and 0.5 before normalizing, so axes point into all
            // octants.
            var axis = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // From -6 to 6 radians, nearly a full turn either way.
            var angle = (random.NextSingle() - 0.5f) * 12f;
            AssertClose(Quaternion.CreateFromAxisAngle(axis, angle), StableMath.AxisAngle(axis, angle));
            var other = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 7f);
            var t = random.NextSingle();
            // Both interpolations start from the same StableMath.AxisAngle result, so a difference
            // here comes from Slerp and not from how the start was built.
            AssertClose(Quaternion.Slerp(StableMath.AxisAngle(axis, angle), other, t), StableMath.Slerp(StableMath.AxisAngle(axis, angle), other, t));
        }
        // Nearly equal and opposite rotations take the linear path, with the sign flipped for the opposite.
        var q = StableMath.AxisAngle(Vector3.UnitX, 0.3f);
        AssertClose(q, StableMath.Slerp(q, q, 0.4f));
        // With the sign flipped the weights work out as 0.6q - 0.4(-q) = q. Without the flip they
        // would give 0.2q, which is no unit quaternion.
        AssertClose(Quaternion.Slerp(q, -q, 0.4f), StableMath.Slerp(q, -q, 0.4f));
    }

    // The exact bits on the machines the game is built and verified on. A platform whose basic
    // arithmetic or conversions differ plays seeded runs differently, and fails here first.
    [Theory]
    [InlineData("sin", 0x3F000000u, 0x3EF57744u)] // 0.5 -> 0.47942555
    [InlineData("sin", 0xBF9E0419u, 0xBF71A8E4u)] // -1.2345 -> -0.9439833
    [InlineData("sin", 0x40490FDBu, 0xB3BBBD2Eu)] // 3.1415927 -> -8.742278E-08
    [InlineData("sin", 0x42C88000u, 0xBE8DF805u)] // 100.25 -> -0.27728286
    [InlineData("sin", 0x38D1B717u, 0x38D1B717u)] // 0.0001 -> 0.0001
    [InlineData("cos", 0x3F000000u, 0x3F60A940u)] // 0.5 -> 0.87758255
    [InlineData("cos", 0xC0300000u, 0xBF6C9F15u)] // -2.75 -> -0.9243024
    [InlineData("cos", 0x3FC90FDBu, 0xB33BBD2Eu)] // 1.5707964 -> -4.371139E-08
    [InlineData("cos", 0x42206666u, 0xBF3CED10u)] // 40.1 -> -0.7379923
    [InlineData("tan", 0x3E99999Au, 0x3E9E6153u)] // 0.3 -> 0.30933627
    [InlineData("tan", 0xBFB33333u, 0xC0B98842u)] // -1.4 -> -5.797883
    [InlineData("tan", 0x3F490FDBu, 0x3F800000u)] // 0.7853982 -> 1
    [InlineData("asin", 0x3E800000u, 0x3E815F4Eu)] // 0.25 -> 0.25268024
    [InlineData("asin", 0xBF7D70A4u, 0xBFB6F1E4u)] // -0.99 -> -1.4292569
    [InlineData("acos", 0x3F19999Au, 0x3F6D6338u)] // 0.6 -> 0.9272952
    [InlineData("acos", 0xBF7FBE77u, 0x40463315u)] // -0.999 -> 3.0968678
    [InlineData("acos", 0x3F7FF972u, 0x3C67B9D5u)] // 0.9999 -> 0.014143427
    [InlineData("atan", 0x3ECCCCCDu, 0x3EC2D1BCu)] // 0.4 -> 0.3805064
    [InlineData("atan", 0xC0F00000u, 0xBFB81868u)] // -7.5 -> -1.4382448
    [InlineData("atan", 0x3F800000u, 0x3F490FDBu)] // 1 -> 0.7853982
    [InlineData("atan2", 0x400CCCCDu, 0x4006B034u)] // 2.2 -> 2.1045046
    [InlineData("atan2", 0xBDCCCCCDu, 0xC0442606u)] // -0.1 -> -3.0648208
    [InlineData("exp", 0xC06CCCCDu, 0x3CCA88FEu)] // -3.7 -> 0.024723526
    [InlineData("exp", 0x3C23D70Au, 0x3F814953u)] // 0.01 -> 1.0100502
    [InlineData("exp", 0x41480000u, 0x48830629u)] // 12.5 -> 268337.28
    [InlineData("log", 0x3EBD70A4u, 0xBF7E8751u)] // 0.37 -> -0.99425226
    [InlineData("log", 0x40000000u, 0x3F317218u)] // 2 -> 0.6931472
    [InlineData("log", 0x449A5000u, 0x40E3CA1Bu)] // 1234.5 -> 7.118421
    [InlineData("pow", 0x3F000000u, 0x3F46169Cu)] // 0.5 -> 0.7737825
    [InlineData("pow", 0x418A0000u, 0x403790DDu)] // 17.25 -> 2.8682168
    public void GivesThePinnedBits(string name, uint inputBits, uint wantBits)
    {
        // Input and result travel as bit patterns, so no decimal parsing or printing can shift
        // them, and one differing bit fails. The decimals beside the rows are only for reading.
        var x = BitConverter.UInt32BitsToSingle(inputBits);
        Assert.Equal(wantBits, BitConverter.SingleToUInt32Bits(Of(name).Stable(x)));
    }

    /// <summary>
    /// A negative result has the top bit set, which makes its pattern too large for a long
    /// constant, hence the unchecked casts from ulong.
    /// </summary>
    [Theory]
    [InlineData("cos", 0.5, 0x3FEC1528065B7D50L)]
    [InlineData("cos", 10.0, unchecked((long)0xBFEAD9AC890C6B1FUL))]
    [InlineData("log", 0.001, unchecked((long)0xC01BA18A998FFFA0UL))]
    [InlineData("log", 10.0, 0x40026BB1BBB55516L)]
    public void GivesThePinnedBitsInDoublePrecision(string name, double x, long wantBits) =>
        Assert.Equal(wantBits, BitConverter.DoubleToInt64Bits(Of(name).StableDouble(x)));

    /// <summary>
    /// Compares components, so q and -q count as different although they turn a vector the same
    /// way. A NaN component fails too, because MathF.Max passes it on and NaN is not below the
    /// limit.
    /// </summary>
    private static void AssertClose(Quaternion want, Quaternion got)
    {
        var d = Vector4.Abs(new Vector4(want.X - got.X, want.Y - got.Y, want.Z - got.Z, want.W - got.W));
        Assert.True(MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)) < 2e-6f, $"{got} differs from {want}");
    }

    /// <summary>
    /// Number of representable floats from a to b. Two NaNs count as equal, and a single NaN is as
    /// far away as possible, so it exceeds any bound.
    /// </summary>
    private static long FloatUlpDistance(float a, float b)
    {
        if (float.IsNaN(a) || float.IsNaN(b)) return float.IsNaN(a) && float.IsNaN(b) ? 0 : long.MaxValue;
        return Math.Abs(Ordered(BitConverter.SingleToInt32Bits(a)) - Ordered(BitConverter.SingleToInt32Bits(b)));
        // Raw bits of negative floats grow as the value falls, so they are mirrored to make the
        // integers follow numeric order. Negative zero maps to 0 and the negative value next to it
        // to -1, so distances across zero count correctly. The widening to long keeps the
        // subtraction from overflowing.
        static long Ordered(int bits) => bits < 0 ? int.MinValue - (long)bits : bits;
    }

    private static long DoubleUlpDistance(double a, double b)
    {
        if (double.IsNaN(a) || double.IsNaN(b)) return double.IsNaN(a) && double.IsNaN(b) ? 0 : long.MaxValue;
        var ia = Ordered(BitConverter.DoubleToInt64Bits(a));
        var ib = Ordered(BitConverter.DoubleToInt64Bits(b));
        // Ordered values of opposite sign can lie almost 2^64 apart, more than a long holds.
        // Decimal takes the difference exactly, ulong can hold it, and the result is capped at
        // long.MaxValue.
        return (long)Math.Min((ulong)Math.Abs((decimal)ia - ib), long.MaxValue);
        static long Ordered(long bits) => bits < 0 ? long.MinValue - bits : bits;
    }
}
