/*
 * Geometry values for boxes and rays; operations return new values and change nothing in place.
 * Min and Max are not sorted, so callers must pass them in order: with one axis swapped, Contains
 * is false for every point.
 */
using System.Numerics;

namespace Pentaro.Engine;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size / 2, center + size / 2);
    public Vector3 Center => (Min + Max) / 2;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => Size / 2;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    /// <summary>The box that holds this one after a transform.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var first = true;
        Bounds b = default;
        for (var i = 0; i < 8; i++)
        {
            // Each bit of i picks Min or Max for one axis: i = 5 (binary 101) gives Max.X, Min.Y,
            // Max.Z.
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            var w = Vector3.Transform(corner, m);
            // The first corner starts the box; growing it from default would pull in the origin.
            b = first ? new Bounds(w, w) : b.Encapsulate(w);
            first = false;
        }
        return b;
    }
}

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
