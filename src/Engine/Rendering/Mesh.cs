using System.Numerics;

namespace Pentaro.Engine;

/// <summary>Triangles with normals, texture coordinates and optional vertex colours.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();
    public Color[]? Colors { get; set; }
    public int[] Indices { get; set; } = Array.Empty<int>();
    public Bounds LocalBounds { get; private set; }
    /// <summary>Bumped by <see cref="MarkChanged"/> and <see cref="MarkVerticesChanged"/>; the backend re-uploads a changed mesh.</summary>
    public int Version { get; private set; }
    /// <summary>Bumped by <see cref="MarkChanged"/> only: while it stays, the triangles and the vertex count are
    /// the same, and the backend may overwrite its copy's vertices in place instead of uploading anew.</summary>
    public int TopologyVersion { get; private set; }

    /// <summary>Anything may have changed: vertex count, triangles, attributes.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
        TopologyVersion++;
    }

    /// <summary>Only vertex attributes (positions, normals, texture coordinates, colours) changed, not their
    /// count and not <see cref="Indices"/>.</summary>
    /// <param name="bounds">A box known to hold every vertex; worked out from the vertices when null.</param>
    public void MarkVerticesChanged(Bounds? bounds = null)
    {
        if (bounds is { } b) LocalBounds = b;
        else RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { LocalBounds = default; return; }
        var b = new Bounds(Vertices[0], Vertices[0]);
        foreach (var v in Vertices) b = b.Encapsulate(v);
        LocalBounds = b;
    }

    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Indices.Length; i += 3)
        {
            var a = Vertices[Indices[i]]; var b = Vertices[Indices[i + 1]]; var c = Vertices[Indices[i + 2]];
            var f = Vector3.Cross(b - a, c - a);
            n[Indices[i]] += f; n[Indices[i + 1]] += f; n[Indices[i + 2]] += f;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}
