namespace Pentaro.AssetGen;

/// <summary>
/// Small seeded random source (xorshift64*). Our own generator instead of System.Random so the
/// written files stay byte-identical whatever runtime the maintainer has.
/// </summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed)
    {
        _state = (seed + 1) * 0x9E3779B97F4A7C15UL;
        if (_state == 0)
        {
            _state = 0x2545F4914F6CDD1DUL;
        }
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * Next();

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => Next() * 2.0 - 1.0;

    public int Int(int maxExclusive) => (int)(Next() * maxExclusive);

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(items.Count)];

    public double Gaussian()
    {
        var u1 = 1.0 - Next();
        var u2 = Next();
        return Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
    }

    /// <summary>A new independent generator, so adding a layer does not shift the others' numbers.</summary>
    public Rng Fork() => new(NextULong());
}
