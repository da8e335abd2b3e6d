using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// The sines, arc tangents, exponentials and logarithms the game uses, built from IEEE basic
/// operations only (+, −, ×, ÷, square root, floor), so that the same input gives the same bits on
/// every platform. The C runtime's versions behind <see cref="MathF"/> and <see cref="Math"/> differ
/// in the last bit between Windows, glibc and macOS, and one bit is enough for a seeded tournament to
/// play differently and for a record made on one to be rejected by a verifier on another.
/// Single-precision results are within 1 ulp of the exact value, double-precision ones within 4 ulp.
/// </summary>
/// <remarks>
/// Everything is computed in double precision with Taylor series on a reduced range. C# never fuses
/// a multiply and an add on its own, so no step depends on the processor having FMA.
/// </remarks>
public static class StableMath
{
    // pi/2 in three parts, the first two of 33 bits so that k * part is exact for |k| < 2^20.
    private const double PiOver2A = 1.57079632673412561417e+00;
    private const double PiOver2B = 6.07710050630396597660e-11;
    private const double PiOver2C = 2.02226624871116645580e-21;
    private const double PiOver2D = 8.47842766036889956997e-32;
    private const double PiOver2Hi = 1.57079632679489655800e+00; // the double nearest pi/2
    private const double PiOver2Lo = 6.12323399573676603587e-17; // pi/2 - PiOver2Hi
    private const double PiHi = 2 * PiOver2Hi;
    private const double PiLo = 2 * PiOver2Lo;
    private const double TwoOverPi = 6.36619772367581382433e-01;
    private const double Ln2Hi = 6.93147180369123816490e-01; // low 21 bits zero: k * Ln2Hi is exact
    private const double Ln2Lo = 1.90821492927058770002e-10;
    private const double InvLn2 = 1.44269504088896338700e+00;
    private const double Sqrt2 = 1.41421356237309514547e+00;

    public static float Sin(float x) => (float)Sin((double)x);
    public static float Cos(float x) => (float)Cos((double)x);
    public static (float Sin, float Cos) SinCos(float x)
    {
        var (s, c) = SinCos((double)x);
        return ((float)s, (float)c);
    }
    public static float Tan(float x) => (float)Tan((double)x);
    public static float Asin(float x) => (float)Asin((double)x);
    public static float Acos(float x) => (float)Acos((double)x);
    public static float Atan(float x) => (float)Atan((double)x);
    public static float Atan2(float y, float x) => (float)Atan2((double)y, (double)x);
    public static float Exp(float x) => (float)Exp((double)x);
    public static float Log(float x) => (float)Log((double)x);
    public static float Pow(float x, float y) => (float)Pow((double)x, (double)y);

    public static double Sin(double x) => SinCos(x).Sin;
    public static double Cos(double x) => SinCos(x).Cos;

    public static (double Sin, double Cos) SinCos(double x)
    {
        if (!double.IsFinite(x)) return (double.NaN, double.NaN);
        var k = Math.Floor(x * TwoOverPi + 0.5);
        var r = x - k * PiOver2A;
        r -= k * PiOver2B;
        r -= k * PiOver2C;
        r -= k * PiOver2D;
        var s = SinKernel(r);
        var c = CosKernel(r);
        // The quadrant, from k mod 4 (k is whole, so the remainder is exact).
        var q = k - 4 * Math.Floor(k * 0.25);
        return q switch
        {
            0 => (s, c),
            1 => (c, -s),
            2 => (-s, -c),
            _ => (-c, s),
        };
    }

    public static double Tan(double x)
    {
        var (s, c) = SinCos(x);
        return s / c;
    }

    public static double Atan(double x)
    {
        if (double.IsNaN(x)) return x;
        var negative = x < 0;
        var a = negative ? -x : x;
        double result;
        if (a > 1)
        {
            var inner = AtanKernel(1 / a);
            result = (PiOver2Hi - inner) + PiOver2Lo;
        }
        else
        {
            result = AtanKernel(a);
        }
        return negative ? -result : result;
    }

    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        double a;
        var ay = Math.Abs(y);
        var ax = Math.Abs(x);
        if (ay == 0) a = 0;
        else if (double.IsInfinity(ay) && double.IsInfinity(ax)) a = PiOver2Hi / 2;
        else if (ax == 0) a = PiOver2Hi;
        else a = Atan(ay / ax);
        if (double.IsNegative(x)) a = (PiHi - a) + PiLo;
        return double.IsNegative(y) ? -a : a;
    }

    public static double Asin(double x)
    {
        if (!(x >= -1 && x <= 1)) return double.NaN;
        return Atan2(x, Math.Sqrt((1 - x) * (1 + x)));
    }

    public static double Acos(double x)
    {
        if (!(x >= -1 && x <= 1)) return double.NaN;
        return Atan2(Math.Sqrt((1 - x) * (1 + x)), x);
    }

    public static double Exp(double x)
    {
        if (double.IsNaN(x)) return x;
        if (x > 709.782712893384) return double.PositiveInfinity;
        if (x < -745.1332191019412) return 0;
        var k = Math.Floor(x * InvLn2 + 0.5);
        var r = (x - k * Ln2Hi) - k * Ln2Lo;
        var p = 1 + r * (1 + r * (1.0 / 2 + r * (1.0 / 6 + r * (1.0 / 24 + r * (1.0 / 120 + r * (1.0 / 720
            + r * (1.0 / 5040 + r * (1.0 / 40320 + r * (1.0 / 362880 + r * (1.0 / 3628800 + r * (1.0 / 39916800
            + r * (1.0 / 479001600 + r * (1.0 / 6227020800 + r * (1.0 / 87178291200))))))))))))));
        var n = (int)k;
        if (n > 1023) return p * PowerOfTwo(1023) * PowerOfTwo(n - 1023);
        if (n < -1022) return p * PowerOfTwo(n + 1000) * PowerOfTwo(-1000);
        return p * PowerOfTwo(n);
    }

    public static double Log(double x)
    {
        if (double.IsNaN(x) || x < 0) return double.NaN;
        if (x == 0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        var e = 0;
        if (x < double.Epsilon * (1L << 52)) { x *= PowerOfTwo(54); e = -54; } // subnormal
        var bits = BitConverter.DoubleToInt64Bits(x);
        e += (int)((bits >> 52) & 0x7ff) - 1023;
        var m = BitConverter.Int64BitsToDouble((bits & 0x000F_FFFF_FFFF_FFFFL) | 0x3FF0_0000_0000_0000L);
        if (m > Sqrt2) { m *= 0.5; e++; }
        // log m = 2 atanh s, with |s| <= 0.172.
        var s = (m - 1) / (m + 1);
        var z = s * s;
        var series = z * (1.0 / 3 + z * (1.0 / 5 + z * (1.0 / 7 + z * (1.0 / 9 + z * (1.0 / 11 + z * (1.0 / 13
            + z * (1.0 / 15 + z * (1.0 / 17 + z * (1.0 / 19 + z * (1.0 / 21 + z * (1.0 / 23)))))))))));
        var logM = 2 * s + 2 * s * series;
        return e * Ln2Hi + (logM + e * Ln2Lo);
    }

    public static double Pow(double x, double y)
    {
        if (y == 0 || x == 1) return 1;
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (x < 0)
        {
            if (double.IsInfinity(y)) return Pow(-x, y);
            if (Math.Floor(y) != y) return double.NaN;
            var odd = Math.Floor(y * 0.5) * 2 != y;
            var magnitude = Exp(y * Log(-x));
            return odd ? -magnitude : magnitude;
        }
        return Exp(y * Log(x));
    }

    /// <summary>What <c>Quaternion.CreateFromAxisAngle</c> gives, the same on every platform.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float angle)
    {
        var (s, c) = SinCos(angle * 0.5f);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, c);
    }

    /// <summary>What <c>Quaternion.Slerp</c> gives, the same on every platform.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        var cosOmega = Quaternion.Dot(a, b);
        var flip = cosOmega < 0;
        if (flip) cosOmega = -cosOmega;
        float s1, s2;
        if (cosOmega > 1 - 1e-6f)
        {
            s1 = 1 - t;
            s2 = flip ? -t : t;
        }
        else
        {
            var omega = Acos(cosOmega);
            var invSinOmega = 1 / Sin(omega);
            s1 = Sin((1 - t) * omega) * invSinOmega;
            s2 = Sin(t * omega) * invSinOmega;
            if (flip) s2 = -s2;
        }
        return a * s1 + b * s2;
    }

    // |r| <= pi/4: the series to r^21.
    private static double SinKernel(double r)
    {
        var z = r * r;
        return r + r * z * (-1.0 / 6 + z * (1.0 / 120 + z * (-1.0 / 5040 + z * (1.0 / 362880 + z * (-1.0 / 39916800
            + z * (1.0 / 6227020800 + z * (-1.0 / 1307674368000 + z * (1.0 / 355687428096000
            + z * (-1.0 / 121645100408832000 + z * (1.0 / 51090942171709440000.0))))))))));
    }

    // |r| <= pi/4: the series to r^20.
    private static double CosKernel(double r)
    {
        var z = r * r;
        return 1 + z * (-1.0 / 2 + z * (1.0 / 24 + z * (-1.0 / 720 + z * (1.0 / 40320 + z * (-1.0 / 3628800
            + z * (1.0 / 479001600 + z * (-1.0 / 87178291200 + z * (1.0 / 20922789888000
            + z * (-1.0 / 6402373705728000 + z * (1.0 / 2432902008176640000))))))))));
    }

    // 0 <= a <= 1: two halvings, atan a = 2 atan(a / (1 + sqrt(1 + a²))), bring it under tan(pi/16),
    // where the series to a^25 is exact to the last bit.
    private static double AtanKernel(double a)
    {
        a /= 1 + Math.Sqrt(1 + a * a);
        a /= 1 + Math.Sqrt(1 + a * a);
        var z = a * a;
        var series = z * (-1.0 / 3 + z * (1.0 / 5 + z * (-1.0 / 7 + z * (1.0 / 9 + z * (-1.0 / 11 + z * (1.0 / 13
            + z * (-1.0 / 15 + z * (1.0 / 17 + z * (-1.0 / 19 + z * (1.0 / 21 + z * (-1.0 / 23 + z * (1.0 / 25))))))))))));
        return 4 * (a + a * series);
    }

    private static double PowerOfTwo(int n) => BitConverter.Int64BitsToDouble((long)(n + 1023) << 52);
}
