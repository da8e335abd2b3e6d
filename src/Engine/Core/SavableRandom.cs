namespace Pentaro.Engine;

/// <summary>
/// The shared generator, whose position can be saved and restored exactly. With a seed, Next and
/// NextDouble draw the same numbers as <c>new Random(seed)</c> (the subtractive generator .NET uses for
/// seeded instances), so seeded runs stay as they were; NextInt64 has a sequence of its own.
/// </summary>
public sealed class SavableRandom : Random
{
    private const int StateLength = 56;
    private const int Mseed = 161803398;

    private int[] _seedArray = new int[StateLength];
    private int _inext;
    private int _inextp;

    public SavableRandom() : this(Shared.Next()) { }

    public SavableRandom(int seed) : base(seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Mseed - subtraction;
        _seedArray[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            _seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = _seedArray[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < StateLength; i++)
            {
                var n = i + 30;
                if (n >= 55) n -= 55;
                _seedArray[i] -= _seedArray[1 + n];
                if (_seedArray[i] < 0) _seedArray[i] += int.MaxValue;
            }
        }
        _inext = 0;
        _inextp = 21;
    }

    /// <summary>The generator's position: the next draws follow from it alone.</summary>
    public RandomState State => new(_seedArray.ToArray(), _inext, _inextp);

    /// <summary>Puts the generator back where <paramref name="state"/> was taken; a state of the wrong shape is refused.</summary>
    public void Restore(RandomState state)
    {
        if (!state.IsWellFormed) throw new ArgumentException("not a generator state", nameof(state));
        _seedArray = state.Seeds.ToArray();
        _inext = state.Next;
        _inextp = state.NextP;
    }

    private int InternalSample()
    {
        var locINext = _inext + 1;
        if (locINext >= StateLength) locINext = 1;
        var locINextp = _inextp + 1;
        if (locINextp >= StateLength) locINextp = 1;
        var retVal = _seedArray[locINext] - _seedArray[locINextp];
        if (retVal == int.MaxValue) retVal--;
        if (retVal < 0) retVal += int.MaxValue;
        _seedArray[locINext] = retVal;
        _inext = locINext;
        _inextp = locINextp;
        return retVal;
    }

    protected override double Sample() => InternalSample() * (1.0 / int.MaxValue);

    private double SampleForLargeRange()
    {
        var result = InternalSample();
        if (InternalSample() % 2 == 0) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    public override int Next() => InternalSample();

    public override int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(Sample() * maxValue);
    }

    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        var range = (long)maxValue - minValue;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + minValue
            : (int)((long)(SampleForLargeRange() * range) + minValue);
    }

    public override long NextInt64() => NextInt64(0, long.MaxValue);

    public override long NextInt64(long maxValue) => NextInt64(0, maxValue);

    public override long NextInt64(long minValue, long maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        var range = (ulong)(maxValue - minValue);
        if (range <= 1) return minValue;
        var high = (ulong)(uint)InternalSample() << 33;
        var low = (ulong)(uint)InternalSample() << 2;
        return minValue + (long)((high ^ low ^ (ulong)(uint)InternalSample()) % range);
    }

    public override double NextDouble() => Sample();

    public override float NextSingle() => (float)Sample();

    public override void NextBytes(byte[] buffer) => NextBytes(buffer.AsSpan());

    public override void NextBytes(Span<byte> buffer)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = (byte)InternalSample();
    }
}

/// <summary>A saved position of <see cref="SavableRandom"/>: its 56 state words and its two indices.</summary>
public sealed record RandomState(int[] Seeds, int Next, int NextP)
{
    public bool IsWellFormed =>
        Seeds is { Length: 56 } && Next is >= 0 and < 56 && NextP is >= 0 and < 56 && Seeds.All(s => s >= 0);
}
