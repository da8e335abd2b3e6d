using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// One mesh for pieces that move against each other (a figure's parts on its bones, blocks of a crowd),
/// rebuilt from the pieces' poses each frame before it is drawn: one draw instead of one per piece, which
/// on a software renderer is most of what a piece costs. The pieces keep their objects; only their
/// renderers are turned off. Pieces that share one material are drawn with it; pieces with different
/// untextured materials are drawn with a white material of the same shader and their colours in the
/// vertices. While the pieces' materials cannot be drawn as one (shaders differ), the pieces draw
/// themselves again. See-through pieces are put far to near from the camera, as they would be sorted
/// one by one. For a backend that draws nothing (<see cref="IRenderBackend.DrawsGeometry"/>) the mesh
/// stays as it was last built.
/// </summary>
public sealed class DynamicBatch : Component, IBeforeDraw
{
    private MeshRenderer[] _parts = Array.Empty<MeshRenderer>();
    private int[] _firstVertex = Array.Empty<int>();
    // Each piece's triangles as indices into its own mesh, turned so their fronts match their normals.
    private int[][] _partTriangles = Array.Empty<int[]>();
    private bool[] _shown = Array.Empty<bool>();
    private int[] _order = Array.Empty<int>();
    private float[] _distance = Array.Empty<float>();
    // What each piece's vertices were last written with: a piece that has not moved (or changed colour) is skipped.
    private Matrix4x4[] _writtenPose = Array.Empty<Matrix4x4>();
    private Color[] _writtenTint = Array.Empty<Color>();
    private bool[] _written = Array.Empty<bool>();
    private Material? _shared;
    private readonly Material _painted = new() { Name = "Batch colours", Color = Color.White };
    private bool _batchDrawn = true;

    /// <summary>The merged mesh, in this object's space.</summary>
    public Mesh Mesh { get; } = new();
    public IReadOnlyList<MeshRenderer> Parts => _parts;

    /// <summary>
    /// Merges the enabled single-material renderers under <paramref name="root"/> that <paramref name="include"/>
    /// accepts into a new child "<paramref name="name"/>" of the root, and turns theirs off. Needs two pieces
    /// that share one material, or untextured ones; returns null (and changes nothing) otherwise.
    /// </summary>
    public static DynamicBatch? Combine(GameObject root, string name, Func<MeshRenderer, bool>? include = null)
    {
        var parts = root.GetComponentsInChildren<MeshRenderer>(false)
            .Where(r => r.Enabled && r.Mesh is { } m && m.Vertices.Length > 0 && m.Indices.Length >= 3 && r.Materials.Count == 1)
            .Where(r => include == null || include(r))
            .ToArray();
        if (parts.Length < 2) return null;
        var first = parts[0].Materials[0];
        var shared = parts.All(r => ReferenceEquals(r.Materials[0], first)) ? first : null;
        if (shared == null && parts.Any(r => r.Materials[0].MainTexture != null)) return null;

        var go = new GameObject(name, root.Transform);
        var batch = go.AddComponent<DynamicBatch>();
        var renderer = go.AddComponent<MeshRenderer>();
        batch.Setup(parts, shared, renderer);
        return batch;
    }

    private void Setup(MeshRenderer[] parts, Material? shared, MeshRenderer renderer)
    {
        _parts = parts;
        _shared = shared;
        _firstVertex = new int[parts.Length];
        _partTriangles = new int[parts.Length][];
        _shown = new bool[parts.Length];
        _order = Enumerable.Range(0, parts.Length).ToArray();
        _distance = new float[parts.Length];
        _writtenPose = new Matrix4x4[parts.Length];
        _writtenTint = new Color[parts.Length];
        _written = new bool[parts.Length];
        var vertices = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            _firstVertex[i] = vertices;
            vertices += parts[i].Mesh!.Vertices.Length;
        }
        Mesh.Name = GameObject.Name;
        Mesh.Vertices = new Vector3[vertices];
        Mesh.Normals = new Vector3[vertices];
        Mesh.Uv = new Vector2[vertices];
        if (shared == null || parts.Any(p => p.Mesh!.Colors != null)) Mesh.Colors = new Color[vertices];
        for (var i = 0; i < parts.Length; i++)
        {
            var uv = parts[i].Mesh!.Uv;
            Array.Copy(uv, 0, Mesh.Uv, _firstVertex[i], Math.Min(uv.Length, parts[i].Mesh!.Vertices.Length));
        }
        renderer.Mesh = Mesh;
        renderer.SharedMaterial = shared ?? _painted;
        renderer.CastShadows = parts.Any(p => p.CastShadows);
        WriteVertices();
        for (var i = 0; i < parts.Length; i++) _partTriangles[i] = FrontTriangles(i);
        foreach (var p in parts) p.Enabled = false;
        WriteTriangles();
    }

    public void BeforeDraw(Vector3 cameraPosition, bool geometry = true)
    {
        var renderer = GameObject.GetComponent<MeshRenderer>();
        if (renderer == null) return;
        var drawable = TakeLook();
        if (drawable != _batchDrawn)
        {
            // The pieces' materials stopped (or started again) agreeing: from the next frame on, the pieces
            // draw themselves (or the batch draws them again).
            _batchDrawn = drawable;
            renderer.Enabled = drawable;
            foreach (var p in _parts) p.Enabled = !drawable;
        }
        if (!drawable || !geometry) return;
        var moved = WriteVertices();
        var topology = false;
        for (var i = 0; i < _parts.Length; i++)
        {
            var shown = _parts[i].GameObject.ActiveInHierarchy;
            if (shown != _shown[i]) topology = true;
        }
        if (renderer.SharedMaterial.IsTransparent) topology |= SortFarToNear(cameraPosition);
        if (topology) WriteTriangles();
        else if (moved) Mesh.MarkVerticesChanged(PartsBox());
    }

    /// <summary>The box around the pieces' own boxes where they are now, in this object's space.</summary>
    private Bounds PartsBox()
    {
        Bounds? box = null;
        for (var i = 0; i < _parts.Length; i++)
        {
            var b = _parts[i].Mesh!.LocalBounds.Transformed(_writtenPose[i]);
            box = box is { } x ? new Bounds(Vector3.Min(x.Min, b.Min), Vector3.Max(x.Max, b.Max)) : b;
        }
        return box ?? default;
    }

    /// <summary>Takes the pieces' shader onto the painted material; false when they do not share one.</summary>
    private bool TakeLook()
    {
        if (_shared != null) return true;
        var m = _parts[0].Materials[0];
        foreach (var p in _parts)
        {
            var o = p.Materials[0];
            if (o.Shader != m.Shader || o.DoubleSided != m.DoubleSided || o.RenderQueue != m.RenderQueue || o.MainTexture != null) return false;
        }
        _painted.Shader = m.Shader;
        _painted.DoubleSided = m.DoubleSided;
        _painted.RenderQueue = m.RenderQueue;
        return true;
    }

    /// <summary>The vertices of every piece that moved or changed colour since they were last written, in this
    /// object's space, from where the pieces are now. True when any were written.</summary>
    // Runs every frame over thousands of vertices: compiled fully optimised at once rather than first in the
    // quick tier, which on a busy machine the background compiler takes seconds to replace.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private bool WriteVertices()
    {
        var toBatch = Matrix4x4.Invert(Transform.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
        var verts = Mesh.Vertices; var normals = Mesh.Normals; var colors = Mesh.Colors;
        var any = false;
        for (var i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            var m = part.Mesh!;
            var o = _firstVertex[i];
            var src = m.Vertices;
            var toHere = part.Transform.LocalToWorld * toBatch;
            if (!_written[i] || toHere != _writtenPose[i])
            {
                var normalMatrix = Matrix4x4.Invert(toHere, out var pinv) ? Matrix4x4.Transpose(pinv) : toHere;
                var srcNormals = m.Normals;
                for (var v = 0; v < src.Length; v++)
                {
                    verts[o + v] = Vector3.Transform(src[v], toHere);
                    var n = v < srcNormals.Length ? Vector3.TransformNormal(srcNormals[v], normalMatrix) : Vector3.UnitY;
                    normals[o + v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                }
                _writtenPose[i] = toHere;
                any = true;
            }
            if (colors != null)
            {
                var tint = _shared == null ? part.Materials[0].EffectiveColor : Color.White;
                if (!_written[i] || tint != _writtenTint[i])
                {
                    var own = m.Colors;
                    for (var v = 0; v < src.Length; v++)
                        colors[o + v] = own != null && v < own.Length ? own[v] * tint : tint;
                    _writtenTint[i] = tint;
                    any = true;
                }
            }
            _written[i] = true;
        }
        return any;
    }

    /// <summary>Piece <paramref name="i"/>'s triangles, each turned so its front matches its normals, as
    /// <see cref="StaticBatching"/> does: one winding for the whole mesh.</summary>
    private int[] FrontTriangles(int i)
    {
        var src = _parts[i].Mesh!.Indices;
        var verts = Mesh.Vertices; var normals = Mesh.Normals;
        var o = _firstVertex[i];
        var count = _parts[i].Mesh!.Vertices.Length;
        var result = new List<int>(src.Length);
        for (var t = 0; t + 2 < src.Length; t += 3)
        {
            int a = src[t], b = src[t + 1], c = src[t + 2];
            if ((uint)a >= count || (uint)b >= count || (uint)c >= count) continue;
            var cross = Vector3.Cross(verts[o + b] - verts[o + a], verts[o + c] - verts[o + a]);
            if (Vector3.Dot(cross, normals[o + a] + normals[o + b] + normals[o + c]) > 0) (b, c) = (c, b);
            result.Add(a); result.Add(b); result.Add(c);
        }
        return result.ToArray();
    }

    /// <summary>The shown pieces' triangles in drawing order.</summary>
    private void WriteTriangles()
    {
        var total = 0;
        for (var i = 0; i < _parts.Length; i++)
        {
            _shown[i] = _parts[i].GameObject.ActiveInHierarchy;
            if (_shown[i]) total += _partTriangles[i].Length;
        }
        var indices = Mesh.Indices.Length == total ? Mesh.Indices : new int[total];
        var k = 0;
        foreach (var i in _order)
        {
            if (!_shown[i]) continue;
            var o = _firstVertex[i];
            foreach (var index in _partTriangles[i]) indices[k++] = o + index;
        }
        Mesh.Indices = indices;
        Mesh.MarkChanged();
    }

    /// <summary>Orders the pieces far to near, ties in their first order, as see-through draws are sorted
    /// one by one (by the centre of each piece's box). True when the order changed.</summary>
    private bool SortFarToNear(Vector3 cameraPosition)
    {
        for (var i = 0; i < _parts.Length; i++)
        {
            var p = _parts[i];
            _distance[i] = Vector3.DistanceSquared(cameraPosition, p.Mesh!.LocalBounds.Transformed(p.Transform.LocalToWorld).Center);
        }
        var changed = false;
        // An insertion sort: stable, and next to nothing when the order is the same as the last frame's.
        for (var i = 1; i < _order.Length; i++)
        {
            var x = _order[i];
            var j = i - 1;
            for (; j >= 0 && Farther(x, _order[j]); j--) { _order[j + 1] = _order[j]; changed = true; }
            _order[j + 1] = x;
        }
        return changed;
    }

    private bool Farther(int a, int b) => _distance[a] > _distance[b] || (_distance[a] == _distance[b] && a < b);
}
