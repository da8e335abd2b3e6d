using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Collects many coloured boxes and quads into one mesh, so a crowd or a stand is one draw.</summary>
public sealed class SceneMeshBuilder
{
    private readonly List<Vector3> _verts = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _verts.Count;

    /// <summary>A rectangle centred on <paramref name="center"/>, facing <paramref name="normal"/>, spanned by the half-axes.</summary>
    public void Quad(Vector3 center, Vector3 normal, Vector3 halfU, Vector3 halfV, Color color) =>
        Quad(center, normal, halfU, halfV, color, new RectF(0, 0, 1, 1));

    /// <summary>The same with the texture region <paramref name="uv"/> (0..1, top-left origin) across it.</summary>
    public void Quad(Vector3 center, Vector3 normal, Vector3 halfU, Vector3 halfV, Color color, RectF uv)
    {
        var b = _verts.Count;
        _verts.Add(center - halfU - halfV); _verts.Add(center + halfU - halfV);
        _verts.Add(center + halfU + halfV); _verts.Add(center - halfU + halfV);
        for (var i = 0; i < 4; i++) { _normals.Add(normal); _colors.Add(color); }
        _uv.Add(new Vector2(uv.X, uv.Bottom)); _uv.Add(new Vector2(uv.Right, uv.Bottom));
        _uv.Add(new Vector2(uv.Right, uv.Y)); _uv.Add(new Vector2(uv.X, uv.Y));
        // Same winding as the engine's primitive boxes.
        if (Vector3.Dot(Vector3.Cross(halfU, halfV), normal) >= 0)
            _indices.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        else
            _indices.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
    }

    /// <summary>An axis-aligned box; <paramref name="skipBottom"/> leaves out the face nobody sees.</summary>
    public void Box(Vector3 min, Vector3 max, Color color, bool skipBottom = true)
    {
        var c = (min + max) / 2; var h = (max - min) / 2;
        Quad(c + new Vector3(h.X, 0, 0), Vector3.UnitX, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), color);
        Quad(c - new Vector3(h.X, 0, 0), -Vector3.UnitX, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), color);
        Quad(c + new Vector3(0, h.Y, 0), Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), color);
        if (!skipBottom) Quad(c - new Vector3(0, h.Y, 0), -Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), color);
        Quad(c + new Vector3(0, 0, h.Z), Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), color);
        Quad(c - new Vector3(0, 0, h.Z), -Vector3.UnitZ, new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), color);
    }

    public Mesh Build(string name) =>
        MeshFactory.Build(name, _verts, _normals, _uv, _indices, _colors);
}
