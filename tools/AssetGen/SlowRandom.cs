/*
 * Glides between random targets drawn from the given Rng; each Next call moves one sample ahead,
 * so call it once per sample.
 */
namespace Pentaro.AssetGen;

/// <summary>Smooth random wobble in [-1, 1]: cosine-interpolated random points, <c>rateHz</c> per second.</summary>
public sealed class SlowRandom(Rng rng, double rateHz)
{
    private double _from = rng.Bipolar();
    private double _to = rng.Bipolar();
    private double _position;

    public double Next()
    {
        _position += rateHz / Dsp.SampleRate;
        if (_position >= 1.0)
        {
            // Keeps the overshoot instead of resetting to zero, so the rate does not drift.
            _position -= 1.0;
            _from = _to;
            _to = rng.Bipolar();
        }

        var t = 0.5 - 0.5 * Math.Cos(Math.PI * _position);
        return Dsp.Lerp(_from, _to, t);
    }
}
