/*
 * Blends child motions by up to three animator parameters. Length, root velocity and sampling all
 * start in ComputeWeights, which finds the grid cell around the current parameter values and
 * leaves one weight per child in a shared array. Sample then mixes the child poses through a
 * reused scratch pose and accumulator, so an instance must not be sampled from two threads at
 * once.
 */
using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Motions laid out on a grid of one to three float parameters and blended multilinearly by
/// them. Each axis has its thresholds in ascending order; <see cref="Motions"/> is laid out with
/// the first axis changing fastest. All children are sampled at the same normalized time.
/// </summary>
public sealed class BlendSpace : IMotion
{
    private readonly (string Parameter, float[] Thresholds)[] _axes;
    private readonly IMotion[] _motions;
    /// <summary>
    /// Index step per axis: with 3 and 2 thresholds the strides are 1 and 3, so the motion at (2,
    /// 1) has index 2 + 3 = 5.
    /// </summary>
    private readonly int[] _strides;
    private readonly float[] _weights;
    private readonly float[] _sampleWeights;
    private readonly Pose _scratch = new();
    private readonly PoseAccumulator _sum = new();

    public BlendSpace(string name, (string Parameter, float[] Thresholds)[] axes, IMotion[] motions)
    {
        if (axes.Length is < 1 or > 3) throw new ArgumentException("One to three axes.", nameof(axes));
        var count = 1;
        _strides = new int[axes.Length];
        for (var a = 0; a < axes.Length; a++)
        {
            if (axes[a].Thresholds.Length < 1) throw new ArgumentException("Every axis needs a threshold.", nameof(axes));
            _strides[a] = count;
            count *= axes[a].Thresholds.Length;
        }
        if (motions.Length != count) throw new ArgumentException($"Expected {count} motions, got {motions.Length}.", nameof(motions));
        Name = name;
        _axes = axes;
        _motions = motions;
        _weights = new float[count];
        _sampleWeights = new float[count];
    }

    public string Name { get; }
    /// <summary>
    /// Only the first motion decides this, so children should agree on looping.
    /// </summary>
    public bool IsLooping => _motions[0].IsLooping;
    public IReadOnlyList<IMotion> Motions => _motions;

    /// <summary>The weight of every child for the current parameters (sums to 1).</summary>
    public IReadOnlyList<float> Weights(IAnimatorParameters p)
    {
        // The returned list is the live buffer; the next weight computation overwrites it.
        ComputeWeights(p);
        return _weights;
    }

    private void ComputeWeights(IAnimatorParameters p)
    {
        Array.Clear(_weights);
        Span<int> lo = stackalloc int[3];
        Span<float> frac = stackalloc float[3];
        for (var a = 0; a < _axes.Length; a++)
        {
            var th = _axes[a].Thresholds;
            var v = p.GetFloat(_axes[a].Parameter);
            // Values outside the thresholds clamp to the end motions instead of extrapolating.
            if (th.Length == 1 || v <= th[0]) { lo[a] = 0; frac[a] = 0; continue; }
            // Stops one short of the last index with fraction 1, so the upper corner stays in
            // range.
            if (v >= th[^1]) { lo[a] = th.Length - 2; frac[a] = 1; continue; }
            var i = 0;
            while (v > th[i + 1]) i++;
            lo[a] = i;
            // With thresholds 0, 2, 6 and value 3, the cell starts at index 1 and the fraction is
            // 0.25, giving weights 0.75 and 0.25.
            frac[a] = (v - th[i]) / (th[i + 1] - th[i]);
        }
        var corners = 1 << _axes.Length;
        for (var c = 0; c < corners; c++)
        {
            var w = 1f;
            var index = 0;
            for (var a = 0; a < _axes.Length; a++)
            {
                // Bit a of the corner number picks the upper or lower threshold on axis a.
                var high = (c >> a & 1) == 1;
                var single = _axes[a].Thresholds.Length == 1;
                // A one-threshold axis has no upper side; dropping that corner avoids counting its
                // motion twice.
                if (single && high) { w = 0; break; }
                w *= single ? 1 : high ? frac[a] : 1 - frac[a];
                index += (lo[a] + (high && !single ? 1 : 0)) * _strides[a];
            }
            if (w > 0) _weights[index] += w;
        }
    }

    public float GetLength(IAnimatorParameters parameters)
    {
        ComputeWeights(parameters);
        float len = 0;
        for (var i = 0; i < _motions.Length; i++) if (_weights[i] > 0) len += _weights[i] * _motions[i].GetLength(parameters);
        return len;
    }

    public Vector3 GetRootVelocity(IAnimatorParameters parameters)
    {
        ComputeWeights(parameters);
        var v = Vector3.Zero;
        for (var i = 0; i < _motions.Length; i++) if (_weights[i] > 0) v += _weights[i] * _motions[i].GetRootVelocity(parameters);
        return v;
    }

    public void Sample(float normalizedTime, IAnimatorParameters parameters, Pose into)
    {
        ComputeWeights(parameters);
        var weights = _sampleWeights;
        Array.Copy(_weights, weights, weights.Length);
        _sum.Clear();
        for (var i = 0; i < _motions.Length; i++)
        {
            // Skipping negligible children saves sampling; the accumulator divides by the weight
            // actually added.
            if (weights[i] <= 1e-5f) continue;
            _motions[i].Sample(normalizedTime, parameters, _scratch);
            // Must be added before the next child overwrites the scratch pose.
            _sum.Add(_scratch, weights[i]);
        }
        _sum.WriteTo(into);
    }
}
