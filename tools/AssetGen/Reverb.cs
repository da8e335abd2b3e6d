namespace Pentaro.AssetGen;

/// <summary>
/// Mono Schroeder/Freeverb-style reverb: eight damped feedback combs in parallel, then four
/// allpasses in series. <c>size</c> stretches the delay lengths (1 = a large hall, 2+ = a
/// stadium bowl), <c>feedback</c> sets the decay time and <c>damping</c> how fast highs die.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTunings = [556, 441, 341, 225];

    private readonly double[][] _combs;
    private readonly int[] _combIndex;
    private readonly double[] _combFilter;
    private readonly double[][] _allpasses;
    private readonly int[] _allpassIndex;
    private readonly double[] _preDelay;
    private int _preDelayIndex;
    private readonly double _feedback;
    private readonly double _damping;

    public Reverb(double sampleRate, double size, double feedback, double damping, double preDelaySeconds = 0.02)
    {
        var scale = sampleRate / 44100.0 * size;
        _combs = CombTunings.Select(t => new double[Math.Max(1, (int)(t * scale))]).ToArray();
        _combIndex = new int[_combs.Length];
        _combFilter = new double[_combs.Length];
        _allpasses = AllpassTunings.Select(t => new double[Math.Max(1, (int)(t * scale))]).ToArray();
        _allpassIndex = new int[_allpasses.Length];
        _preDelay = new double[Math.Max(1, (int)(preDelaySeconds * sampleRate))];
        _feedback = feedback;
        _damping = damping;
    }

    /// <summary>The wet signal only.</summary>
    public double Process(double input)
    {
        var delayed = _preDelay[_preDelayIndex];
        _preDelay[_preDelayIndex] = input;
        _preDelayIndex = (_preDelayIndex + 1) % _preDelay.Length;

        var x = delayed * 0.015;
        double sum = 0;
        for (var c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var i = _combIndex[c];
            var output = line[i];
            _combFilter[c] = output * (1 - _damping) + _combFilter[c] * _damping;
            line[i] = x + _combFilter[c] * _feedback;
            _combIndex[c] = (i + 1) % line.Length;
            sum += output;
        }

        for (var a = 0; a < _allpasses.Length; a++)
        {
            var line = _allpasses[a];
            var i = _allpassIndex[a];
            var buffered = line[i];
            line[i] = sum + buffered * 0.5;
            _allpassIndex[a] = (i + 1) % line.Length;
            sum = buffered - sum;
        }

        return sum;
    }

    /// <summary>Adds the reverb of <paramref name="buffer"/> to itself with the given wet level.</summary>
    public void ApplyInPlace(double[] buffer, double wet, double dry = 1.0)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = buffer[i] * dry + Process(buffer[i]) * wet;
        }
    }
}
