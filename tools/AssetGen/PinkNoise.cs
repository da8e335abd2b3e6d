namespace Pentaro.AssetGen;

/// <summary>Pinkish noise (Paul Kellet's economy filter) from seeded white noise.</summary>
public sealed class PinkNoise(Rng rng)
{
    private double _b0, _b1, _b2;

    public double Next()
    {
        var white = rng.Bipolar();
        _b0 = 0.99765 * _b0 + white * 0.0990460;
        _b1 = 0.96300 * _b1 + white * 0.2965164;
        _b2 = 0.57000 * _b2 + white * 1.0526913;
        return (_b0 + _b1 + _b2 + white * 0.1848) * 0.25;
    }
}
