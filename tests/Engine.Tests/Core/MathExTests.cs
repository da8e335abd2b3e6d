/*
 * Checks the engine's rotation helpers: angles in degrees, z as forward and y as up.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests;

public class MathExTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(6, 0, 0)]
    [InlineData(0, -26.57f, 0)]
    [InlineData(10, 45, 0)]
    [InlineData(-30, 120, 15)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathEx.FromEuler(x, y, z);
        // Rotations are compared, not angles, since different angle triples can describe the same
        // rotation.
        var back = MathEx.FromEuler(MathEx.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Yaw_turns_forward_towards_plus_x_and_positive_pitch_looks_down()
    {
        var yaw = Vector3.Transform(Vector3.UnitZ, MathEx.FromEuler(0, 90, 0));
        Assert.Equal(1f, yaw.X, 4);
        // Positive pitch tips the forward axis towards negative y.
        var pitch = Vector3.Transform(Vector3.UnitZ, MathEx.FromEuler(6, 0, 0));
        Assert.True(pitch.Y < 0);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        // The direction is normalized so that it can be compared with the rotated unit axis.
        var dir = Vector3.Normalize(new Vector3(3, -1, 5));
        var f = Vector3.Transform(Vector3.UnitZ, MathEx.LookRotation(dir, Vector3.UnitY));
        Assert.True(Vector3.Distance(dir, f) < 1e-4f);
    }
}
