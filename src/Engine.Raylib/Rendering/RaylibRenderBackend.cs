using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// Draws the engine's scene description with raylib: meshes through <see cref="SceneShader"/>, the sky,
/// ball trails, and the UI through <see cref="IPainter2D"/>. Needs an open window.
/// </summary>
public sealed partial class RaylibRenderBackend : IRenderBackend, IPainter2D, IDisposable
{
    /// <summary>GPU copies not used for this many frames are released.</summary>
    public const int MaxIdleFrames = 300;

    /// <summary>
    /// Engine-space direction, mirrored on use like that of a real light.
    /// </summary>
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    private static readonly Color DefaultSunColor = new(1f, 0.97f, 0.9f);

    private readonly Runtime? _runtime;
    private readonly SceneShader _shader;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly FontCache _fonts;
    private RlMaterial _material;
    private long _frame;
    private bool _inCamera;
    private CameraView _view;

    /// <param name="runtime">Where the resource folder comes from; null means <see cref="Runtime.Current"/>.</param>
    public RaylibRenderBackend(Runtime? runtime = null)
    {
        _runtime = runtime;
        _shader = new SceneShader();
        _material = LoadMaterialDefault();
        // Mesh draws share this one material, so setting the shader here routes them all through
        // the scene shader.
        _material.Shader = _shader.Shader;
        // Runs when a font is looked up, not now. Without a runtime, fonts are sought in the
        // Resources folder beside the program.
        _fonts = new FontCache(path => Runtime?.Resources.Resolve(path) ?? Path.Combine(AppContext.BaseDirectory, "Resources", path));
    }

    /// <summary>
    /// Evaluated on each read, so a backend built without a runtime follows whichever one is
    /// current.
    /// </summary>
    private Runtime? Runtime => _runtime ?? Runtime.Current;

    public IPainter2D Painter => this;
    public int CachedMeshes => _meshes.Count;
    public int CachedTextures => _textures.Count;
    public int FontAtlasBuilds => _fonts.AtlasBuilds;
    /// <summary>Meshes drawn since <see cref="BeginFrame"/>.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Call once per frame before drawing.</summary>
    public void BeginFrame()
    {
        _frame++;
        MeshesDrawn = 0;
    }

    /// <summary>Call after the frame is presented: frees what the frame replaced and what went unused.</summary>
    public void EndFrame()
    {
        // After a scene load every copy is let go at once: the old scene's are of no more use, and waiting
        // for them to go idle kept two scenes' pictures and meshes in memory while the new one came up.
        var (now, idle) = _sceneChanged ? (_frame + 1, 0) : (_frame, MaxIdleFrames);
        var trim = _sceneChanged || _frame == _trimAtFrame;
        _sceneChanged = false;
        _meshes.Collect(now, idle);
        _textures.Collect(now, idle);
        _fonts.Collect();
        if (trim) NativeHeap.Trim();
    }

    private long _trimAtFrame = -1;

    /// <summary>The window's size changed: once it has kept its new size for a second, the old frame buffers' memory goes back to the system.</summary>
    public void SizeChanged() => _trimAtFrame = _frame + 60;

    private bool _sceneChanged;

    /// <summary>A new scene was loaded this frame: the GPU copies are released after it (what the new scene
    /// draws goes up again as it is first drawn).</summary>
    public void SceneChanged() => _sceneChanged = true;

    private int TargetWidth => _inSceneTarget ? _sceneTarget!.Value.Texture.Width : Math.Max(1, GetRenderWidth());
    private int TargetHeight => _inSceneTarget ? _sceneTarget!.Value.Texture.Height : Math.Max(1, GetRenderHeight());

    private RenderTexture2D? _sceneTarget;
    private bool _inSceneTarget;

    /// <summary>The share of the window's pixels the 3D picture is drawn at (1: all of them). Below 1 the cameras
    /// draw into a smaller picture that is stretched over the window before the UI is drawn at full resolution.</summary>
    public float SceneScale { get; set; } = 1f;

    /// <summary>The size of the picture the cameras drew into this frame (the window's at scale 1).</summary>
    public (int Width, int Height) SceneSize => (TargetWidth, TargetHeight);

    private void BeginSceneTarget()
    {
        var w = Math.Max(1, (int)MathF.Round(GetRenderWidth() * SceneScale));
        var h = Math.Max(1, (int)MathF.Round(GetRenderHeight() * SceneScale));
        if (_sceneTarget is not { } target || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (_sceneTarget is { } old) UnloadRenderTexture(old);
            var made = LoadRenderTexture(w, h);
            SetTextureFilter(made.Texture, TextureFilter.Bilinear);
            _sceneTarget = made;
        }
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(_sceneTarget.Value);
        _inSceneTarget = true;
    }

    /// <summary>After the last camera: a scaled-down 3D picture is stretched over the window, under the UI.</summary>
    public void EndScene()
    {
        if (_inCamera) EndCamera();
        if (!_inSceneTarget) return;
        _inSceneTarget = false;
        EndTextureMode();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        ClearBackground(Raylib_cs.Color.Black);
        var picture = _sceneTarget!.Value.Texture;
        // Render textures are stored bottom row first.
        DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, GetRenderWidth(), GetRenderHeight()), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    public void BeginCamera(CameraView view)
    {
        if (_inCamera) EndCamera();
        if (!_inSceneTarget && SceneScale < 1f) BeginSceneTarget();
        _inCamera = true;
        _view = view;
        Rlgl.DrawRenderBatchActive();
        int w = TargetWidth, h = TargetHeight;
        switch (view.Clear)
        {
            case CameraClear.Sky:
                Rlgl.ClearScreenBuffers();
                DrawSky(view, w, h);
                break;
            case CameraClear.SolidColor:
                ClearBackground(RaylibConvert.ToRl(view.Background with { A = 1 }));
                break;
            case CameraClear.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rlgl.DrawRenderBatchActive();

        var aspect = w / (double)h;
        var near = Math.Max(1e-4, view.Near);
        var far = Math.Max(near * 1.001, view.Far);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        if (view.Orthographic)
        {
            var size = view.OrthographicSize;
            Rlgl.Ortho(-size * aspect, size * aspect, -size, size, near, far);
        }
        else
        {
            var top = near * Math.Tan(view.FieldOfView * 0.5 * Math.PI / 180.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var eye = RaylibConvert.Mirror(view.Position);
        var forward = RaylibConvert.Mirror(Vector3.Transform(Vector3.UnitZ, view.Rotation));
        var up = RaylibConvert.Mirror(Vector3.Transform(Vector3.UnitY, view.Rotation));
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        SetCameraUniforms(eye);
    }

    public void EndCamera()
    {
        if (!_inCamera) return;
        _inCamera = false;
        // Queued 3D vertices must be drawn before their matrices and depth test are taken away.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private readonly Vector3[] _lightDirs = new Vector3[SceneShader.MaxLights];
    private readonly Vector3[] _lightColors = new Vector3[SceneShader.MaxLights];

    private void SetCameraUniforms(Vector3 mirroredEye)
    {
        var dirs = _lightDirs;
        var colors = _lightColors;
        var count = 0;
        var lights = _view.Lights ?? Array.Empty<Light>();
        for (var i = 0; i < lights.Count; i++)
        {
            if (count == SceneShader.MaxLights) break;
            var light = lights[i];
            dirs[count] = RaylibConvert.Mirror(Vector3.Normalize(light.Transform.Forward));
            colors[count] = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            count++;
        }
        if (count == 0)
        {
            dirs[0] = RaylibConvert.Mirror(DefaultSunDirection);
            colors[0] = new Vector3(DefaultSunColor.R, DefaultSunColor.G, DefaultSunColor.B) * 0.85f;
            count = 1;
        }
        _shader.Set(_shader.LightCount, count);
        _shader.Set(_shader.LightDir, dirs);
        _shader.Set(_shader.LightColor, colors);
        var look = _view.Look ?? SceneLook.Default;
        var a = look.Ambient;
        _shader.Set(_shader.Ambient, new Vector3(a.R, a.G, a.B));
        var g = look.AmbientGround ?? a;
        _shader.Set(_shader.AmbientGround, new Vector3(g.R, g.G, g.B));
        _shader.Set(_shader.ViewPos, mirroredEye);
        _shader.Set(_shader.FogDensity, Math.Max(0f, look.FogDensity));
        var f = look.FogColor;
        _shader.Set(_shader.FogColor, new Vector3(f.R, f.G, f.B));
    }

    /// <summary>Vertical gradient from the sky's top colour down to the horizon colour at the horizon's height on screen.</summary>
    private static void DrawSky(CameraView view, int w, int h)
    {
        var look = view.Look ?? SceneLook.Default;
        var top = look.SkyTop;
        var horizon = look.SkyHorizon;
        var horizonY = HorizonRow(view, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // Either quad drops out when the horizon sits at the bottom or top edge of the screen.
        if (horizonY > 0) GradientQuad(new RectF(0, 0, w, horizonY), top, horizon);
        if (horizonY < h) GradientQuad(new RectF(0, horizonY, w, h - horizonY), horizon, horizon);
    }

    /// <summary>Screen row (top-left origin) where the world horizon appears; the whole screen when it cannot be found.</summary>
    internal static float HorizonRow(CameraView view, int h)
    {
        // Worked out unmirrored: flipping x does not change a height on screen.
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var flat = new Vector3(forward.X, 0, forward.Z);
        // No usable horizon in a parallel view, when looking almost straight up or down, or when
        // the camera is rolled on its side or upside down.
        if (view.Orthographic || flat.LengthSquared() < 1e-6f || up.Y <= 0.05f) return h;
        flat = Vector3.Normalize(flat);
        // The horizon direction in camera space: its height over its depth, against the half-height of the view.
        var camY = Vector3.Dot(flat, up);
        var camZ = Vector3.Dot(flat, forward);
        if (camZ <= 1e-4f) return h;
        var t = MathF.Tan(view.FieldOfView * 0.5f * MathEx.Deg2Rad);
        // Height from -1 at the bottom to 1 at the top. A level camera gives 0, the middle row.
        // Pitched 15 degrees down with a 60 degree view it gives about 0.46, so row 268 of 1000.
        var ny = camY / camZ / t;
        return Math.Clamp((1 - ny) * 0.5f * h, 0, h);
    }

    public void DrawMesh(Mesh mesh, Matrix4x4 world, Material material)
    {
        if (!_inCamera || mesh.Vertices.Length == 0 || mesh.Indices.Length < 3) return;
        var gpu = _meshes.Get(mesh, _frame);
        var transparent = material.IsTransparent;
        var additive = material.IsAdditive;

        // Culling: per mesh, from its winding; a mirroring scale flips it.
        var winding = world.GetDeterminant() < 0
            ? gpu.Winding switch { Winding.Clockwise => Winding.CounterClockwise, Winding.CounterClockwise => Winding.Clockwise, _ => Winding.Mixed }
            : gpu.Winding;
        // Mixed winding has no one side that could be culled without losing visible triangles.
        if (material.DoubleSided || winding == Winding.Mixed) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            // OpenGL takes counter-clockwise as front. 1 culls back faces; 0 culls front faces,
            // for meshes wound the other way.
            Rlgl.SetCullFace(winding == Winding.CounterClockwise ? 1 : 0);
        }
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        // See-through surfaces do not write depth, so they cannot hide what is drawn behind them
        // later.
        if (transparent) Rlgl.DisableDepthMask(); else Rlgl.EnableDepthMask();

        _shader.SetIfChanged(_shader.Lit, material.IsLit ? 1 : 0);
        _shader.SetIfChanged(_shader.Textured, material.MainTexture != null ? 1 : 0);
        // Same condition as for culling above, so the shader knows when back faces can show.
        _shader.SetIfChanged(_shader.TwoSided, material.DoubleSided || winding == Winding.Mixed ? 1 : 0);
        _shader.SetIfChanged(_shader.Opaque, transparent ? 0 : 1);
        _shader.SetIfChanged(_shader.Additive, additive ? 1 : 0);
        _shader.SetIfChanged(_shader.UvScale, material.TextureScale);
        unsafe
        {
            // Points into the material's native memory, so each mesh overwrites the colour and
            // texture of the one before.
            var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
            map->Color = RaylibConvert.ToRl(material.EffectiveColor);
            map->Texture = material.MainTexture != null
                ? _textures.Get(material.MainTexture, _frame)
                : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        var model = RaylibConvert.ModelToGpu(world);
        // Meshes above 65535 vertices come in several chunks sharing one matrix. The full name is
        // needed because this class's own DrawMesh hides raylib's.
        foreach (var chunk in gpu.Chunks) Raylib_cs.Raylib.DrawMesh(chunk, _material, model);
        MeshesDrawn++;

        // Culling is not restored here, since each mesh sets its own.
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    // Reused from frame to frame: a trail is drawn every frame it is up.
    private Vector3[] _ribbonLeft = [];
    private Vector3[] _ribbonRight = [];

    public void DrawRibbon(IReadOnlyList<Vector3> points, IReadOnlyList<float> widths, IReadOnlyList<Color> colors)
    {
        if (!_inCamera || points.Count < 2) return;
        var eye = _view.Position;
        // Both arrays grow together, so one check covers them. They can be longer than the trail;
        // loops go by points.Count.
        if (_ribbonLeft.Length < points.Count)
        {
            _ribbonLeft = new Vector3[points.Count * 2];
            _ribbonRight = new Vector3[points.Count * 2];
        }
        var left = _ribbonLeft;
        var right = _ribbonRight;
        for (var i = 0; i < points.Count; i++)
        {
            // An end point stands in for its own missing neighbour, so its tangent covers one
            // segment instead of two.
            var prev = points[Math.Max(0, i - 1)];
            var next = points[Math.Min(points.Count - 1, i + 1)];
            var tangent = next - prev;
            var toEye = eye - points[i];
            // Perpendicular to both the trail and the line to the eye, which turns the flat strip
            // towards the camera.
            var side = Vector3.Cross(tangent, toEye);
            // Coinciding points, or a trail running straight at the eye, give no direction, and
            // normalising zero would yield NaN.
            side = side.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(side);
            // A missing width counts as 0, which tapers the strip to a point; missing colours
            // below become white.
            var half = (i < widths.Count ? widths[i] : 0) * 0.5f;
            left[i] = RaylibConvert.Mirror(points[i] - side * half);
            right[i] = RaylibConvert.Mirror(points[i] + side * half);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var c0 = i < colors.Count ? colors[i] : Color.White;
            var c1 = i + 1 < colors.Count ? colors[i + 1] : Color.White;
            // Two triangles per segment, so 3 points make 12 vertices. Colours blend along the
            // length, not across.
            Vertex(left[i], c0); Vertex(right[i], c0); Vertex(right[i + 1], c1);
            Vertex(left[i], c0); Vertex(right[i + 1], c1); Vertex(left[i + 1], c1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed before depth writes and culling return, or the ribbon would be drawn with those
        // settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, Color c)
    {
        // Colour and texture coordinate must precede the position, which takes on the current
        // values of both.
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (_sceneTarget is { } target) UnloadRenderTexture(target);
        _sceneTarget = null;
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        unsafe { MemFree(_material.Maps); }
        _shader.Dispose();
    }
}
