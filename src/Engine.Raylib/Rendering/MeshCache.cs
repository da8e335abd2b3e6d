using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Pentaro.Engine.Raylib;

/// <summary>Which side of a mesh's triangles faces away from its stored normals.</summary>
internal enum Winding { CounterClockwise, Clockwise, Mixed }

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again whenever <see cref="Mesh.Version"/>
/// changes. Entries not drawn for a while are released, so scene loads do not pile up buffers.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    // raylib meshes use 16-bit indices: bigger meshes go up in chunks.
    private const int MaxChunkVertices = 65535;
    private const int IndexBufferSlot = 6;

    private readonly Dictionary<Mesh, GpuMesh> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RlMesh> _pendingUnload = new();

    public int Count => _entries.Count;

    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (_entries.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version != mesh.Version)
            {
                if (!TryUpdateInPlace(gpu, mesh))
                {
                    _pendingUnload.AddRange(gpu.Chunks);
                    gpu = Upload(mesh, dynamic: true);
                    _entries[mesh] = gpu;
                }
            }
        }
        else
        {
            gpu = Upload(mesh, dynamic: false);
            _entries[mesh] = gpu;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Releases meshes not drawn in the last <paramref name="maxIdleFrames"/> frames. Call outside drawing.</summary>
    public void Collect(long frame, int maxIdleFrames)
    {
        foreach (var (mesh, gpu) in _entries.ToArray())
        {
            if (frame - gpu.LastUsedFrame <= maxIdleFrames) continue;
            _entries.Remove(mesh);
            _pendingUnload.AddRange(gpu.Chunks);
        }
        foreach (var m in _pendingUnload) UnloadMesh(m);
        _pendingUnload.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _entries.Values) _pendingUnload.AddRange(gpu.Chunks);
        _entries.Clear();
        foreach (var m in _pendingUnload) UnloadMesh(m);
        _pendingUnload.Clear();
    }

    /// <summary>
    /// A mesh with as many vertices and triangles as its copy gets them written over the copy, without new
    /// buffers: a mesh rebuilt every frame would otherwise make and free its buffers every frame (and the
    /// driver's heap grows on such churn). The triangles are written only when they changed
    /// (<see cref="Mesh.TopologyVersion"/>: see-through pieces put in a new order). Only for a copy uploaded
    /// as dynamic, in one chunk, with the same attributes.
    /// </summary>
    // Every frame for a mesh rebuilt every frame: fully optimised at once (see DynamicBatch.WriteVertices).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static unsafe bool TryUpdateInPlace(GpuMesh gpu, Mesh mesh)
    {
        if (!gpu.Dynamic || gpu.Chunks.Length != 1) return false;
        var m = gpu.Chunks[0];
        var n = mesh.Vertices.Length;
        var colors = mesh.Colors is { } c && c.Length == n ? c : null;
        if (m.VertexCount != n || m.TriangleCount * 3 != mesh.Indices.Length || (m.Colors != null) != (colors != null)) return false;
        var normals = mesh.Normals.Length == n ? mesh.Normals : null;
        var uvs = mesh.Uv.Length == n ? mesh.Uv : null;
        for (var i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            var nn = normals?[i] ?? Vector3.UnitY;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            var uv = uvs?[i] ?? Vector2.Zero;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            if (colors != null)
            {
                var col = colors[i];
                m.Colors[i * 4] = col.R8; m.Colors[i * 4 + 1] = col.G8; m.Colors[i * 4 + 2] = col.B8; m.Colors[i * 4 + 3] = col.A8;
            }
        }
        // Buffer slots as raylib's UploadMesh fills them: 0 positions, 1 texture coordinates, 2 normals, 3 colours.
        UpdateMeshBuffer(m, 0, m.Vertices, n * 3 * sizeof(float), 0);
        UpdateMeshBuffer(m, 1, m.TexCoords, n * 2 * sizeof(float), 0);
        UpdateMeshBuffer(m, 2, m.Normals, n * 3 * sizeof(float), 0);
        if (colors != null) UpdateMeshBuffer(m, 3, m.Colors, n * 4, 0);
        if (gpu.TopologyVersion != mesh.TopologyVersion)
        {
            var idx = mesh.Indices;
            for (var i = 0; i < idx.Length; i++) m.Indices[i] = (ushort)((uint)idx[i] < n ? idx[i] : 0);
            // Slot 6 holds the triangles in raylib's UploadMesh. Written through the vertex-buffer target, so
            // no vertex array's element binding is touched.
            Rlgl.UpdateVertexBuffer(m.VboId[IndexBufferSlot], m.Indices, idx.Length * sizeof(ushort), 0);
            gpu.TopologyVersion = mesh.TopologyVersion;
            gpu.Winding = MeasureWinding(mesh);
        }
        gpu.Version = mesh.Version;
        return true;
    }

    private static GpuMesh Upload(Mesh mesh, bool dynamic)
    {
        var chunks = new List<RlMesh>();
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        if (verts.Length <= MaxChunkVertices)
        {
            var local = new int[verts.Length];
            for (var i = 0; i < local.Length; i++) local[i] = i;
            if (idx.Length >= 3) chunks.Add(UploadChunk(mesh, local, idx, dynamic));
        }
        else
        {
            var map = new Dictionary<int, int>();
            var order = new List<int>();
            var chunkIdx = new List<int>();
            for (var t = 0; t + 2 < idx.Length; t += 3)
            {
                if (order.Count + 3 > MaxChunkVertices)
                {
                    chunks.Add(UploadChunk(mesh, order.ToArray(), chunkIdx.ToArray(), dynamic));
                    map.Clear(); order.Clear(); chunkIdx.Clear();
                }
                for (var k = 0; k < 3; k++)
                {
                    var v = idx[t + k];
                    if (!map.TryGetValue(v, out var li)) { li = order.Count; map[v] = li; order.Add(v); }
                    chunkIdx.Add(li);
                }
            }
            if (chunkIdx.Count > 0) chunks.Add(UploadChunk(mesh, order.ToArray(), chunkIdx.ToArray(), dynamic));
        }
        return new GpuMesh(mesh.Version, mesh.TopologyVersion, dynamic, chunks.ToArray(), MeasureWinding(mesh));
    }

    /// <param name="sourceVertices">Engine vertex index of each chunk vertex.</param>
    /// <param name="indices">Indices into <paramref name="sourceVertices"/>.</param>
    private static unsafe RlMesh UploadChunk(Mesh mesh, int[] sourceVertices, int[] indices, bool dynamic)
    {
        var n = sourceVertices.Length;
        var triCount = indices.Length / 3;
        var m = new RlMesh { VertexCount = n, TriangleCount = triCount };
        m.Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Indices = (ushort*)MemAlloc((uint)(triCount * 3 * sizeof(ushort)));
        var colors = mesh.Colors is { } c && c.Length == mesh.Vertices.Length ? c : null;
        if (colors != null) m.Colors = (byte*)MemAlloc((uint)(n * 4));
        var normals = mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals : null;
        var uvs = mesh.Uv.Length == mesh.Vertices.Length ? mesh.Uv : null;
        for (var i = 0; i < n; i++)
        {
            var s = sourceVertices[i];
            var v = mesh.Vertices[s];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            var nn = normals?[s] ?? Vector3.UnitY;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            var uv = uvs?[s] ?? Vector2.Zero;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            if (colors != null)
            {
                var col = colors[s];
                m.Colors[i * 4] = col.R8; m.Colors[i * 4 + 1] = col.G8; m.Colors[i * 4 + 2] = col.B8; m.Colors[i * 4 + 3] = col.A8;
            }
        }
        for (var i = 0; i < triCount * 3; i++)
        {
            var li = indices[i];
            m.Indices[i] = (ushort)(li >= 0 && li < n ? li : 0);
        }
        UploadMesh(ref m, dynamic);
        return m;
    }

    /// <summary>
    /// Our mesh builders do not all wind their triangles the same way, so the side to cull is worked
    /// out per mesh from its normals: a triangle whose edge cross product points against its normal
    /// is counter-clockwise on screen when seen from the front.
    /// </summary>
    internal static Winding MeasureWinding(Mesh mesh)
    {
        // Votes weighted by area, so slivers (the pole rows of a sphere) cannot tip the result.
        double against = 0, along = 0;
        var v = mesh.Vertices; var n = mesh.Normals; var idx = mesh.Indices;
        if (n.Length != v.Length) return Winding.Mixed;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length) continue;
            var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            var sum = n[a] + n[b] + n[c];
            if (sum.LengthSquared() < 1e-12f) continue;
            var d = Vector3.Dot(cross, Vector3.Normalize(sum));
            if (d < 0) against -= d; else along += d;
        }
        var total = against + along;
        if (total == 0) return Winding.Mixed;
        if (against >= total * 0.98) return Winding.CounterClockwise;
        if (along >= total * 0.98) return Winding.Clockwise;
        return Winding.Mixed;
    }
}

internal sealed class GpuMesh
{
    public GpuMesh(int version, int topologyVersion, bool dynamic, RlMesh[] chunks, Winding winding)
    {
        Version = version; TopologyVersion = topologyVersion; Dynamic = dynamic; Chunks = chunks; Winding = winding;
    }

    public int Version { get; set; }
    public int TopologyVersion { get; set; }
    public bool Dynamic { get; }
    public RlMesh[] Chunks { get; }
    public Winding Winding { get; set; }
    public long LastUsedFrame { get; set; }
}
