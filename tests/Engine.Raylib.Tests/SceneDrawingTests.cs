/*
 * Checks 3D drawing by rendering small scenes into the shared window and sampling the captured
 * pixels. Most tests make a TestRuntime, place its camera, and pass a callback to Draw, which
 * wraps it in BeginCamera and EndCamera and returns the frame. They cover clearing, sky, fog,
 * light, blending, depth and culling, and how GPU copies of meshes and textures follow changes and
 * get released. The backend and its caches outlive a single test, so tests that count copies must
 * allow for earlier leftovers.
 */
using System.Numerics;

namespace Pentaro.Engine.Raylib.Tests;

/// <summary>
/// Being in the same collection as the other window tests keeps them from drawing at the same time
/// and from disturbing the cache counts below.
/// </summary>
[Collection("Engine")]
public sealed class SceneDrawingTests
{
    private readonly GlWindow _gl;
    public SceneDrawingTests(GlWindow gl) => _gl = gl;

    /// <summary>
    /// Shared by several tests and only drawn, not changed; tests that edit a mesh build their own.
    /// A quad faces -z, so the cameras looking at it stand at negative z.
    /// </summary>
    private static readonly Mesh Wall = MeshFactory.Quad(40, 40);
    private static readonly Vector2 Centre = new(GlWindow.Width / 2f, GlWindow.Height / 2f);

    /// <summary>
    /// The view is taken inside the callback, so the camera and render settings must be set before
    /// Draw is called. With the default clear, the tests expect a black background.
    /// </summary>
    private Texture2D Draw(TestRuntime rt, Action<IRenderBackend> scene, CameraClear clear = CameraClear.SolidColor) =>
        _gl.Frame(b =>
        {
            b.BeginCamera(rt.View(clear));
            scene(b);
            b.EndCamera();
        });

    [WindowFact]
    public void SkyRunsFromTopColourToHorizonColour()
    {
        using var rt = new TestRuntime();
        RenderSettings.SkyTop = new Color(0.1f, 0.2f, 0.6f);
        RenderSettings.SkyHorizon = new Color(0.8f, 0.7f, 0.5f);
        // Looking level puts the horizon at half height.
        rt.PlaceCamera(new Vector3(0, 1, 0), new Vector3(0, 1, 10));
        var shot = Draw(rt, _ => { }, CameraClear.Sky);
        Pixels.AssertNear(RenderSettings.SkyTop, shot.At(5, 0), 0.03f);
        // Below the horizon there is no further gradient; the horizon colour continues to the
        // bottom row.
        Pixels.AssertNear(RenderSettings.SkyHorizon, shot.At(5, GlWindow.Height - 1), 0.03f);
        // A quarter of the way down is halfway between top and horizon. Blue is compared because
        // it rises from 0.5 at the horizon to 0.6 at the top, which gives InRange its low and high
        // ends.
        var mid = shot.At(5, GlWindow.Height / 4);
        Assert.InRange(mid.B, RenderSettings.SkyHorizon.B, RenderSettings.SkyTop.B);
    }

    [WindowFact]
    public void SkyAndFogComeFromTheLookHandedWithTheViewNotFromTheRuntime()
    {
        using var rt = new TestRuntime();
        // Red in the runtime's settings is the wrong answer here: any red sky would mean the
        // backend ignored the look it was handed.
        RenderSettings.SkyTop = Color.Red;
        RenderSettings.SkyHorizon = Color.Red;
        rt.PlaceCamera(new Vector3(0, 1, 0), new Vector3(0, 1, 10));
        var handed = new SceneLook { SkyTop = Color.Blue, SkyHorizon = Color.Blue, FogColor = Color.Green, FogDensity = 0.05f };
        var red = new Material("Unlit") { Color = Color.Red };
        var shot = _gl.Frame(b =>
        {
            // The with expression makes a copy of the view that differs only in its look.
            b.BeginCamera(rt.View(CameraClear.Sky) with { Look = handed });
            b.DrawMesh(MeshFactory.Quad(4, 4), Matrix4x4.CreateTranslation(0, 1, 60), red);
            b.EndCamera();
        });
        Pixels.AssertNear(Color.Blue, shot.At(5, 0), 0.03f);
        // The quad itself is pure red, so green can only exceed red through the handed fog over
        // the 60 units to it.
        var far = shot.At(Centre.X, Centre.Y);
        Assert.True(far.G > far.R, $"the handed fog left {far}");
    }

    [WindowFact]
    public void SolidColourClearFillsTheScreen()
    {
        using var rt = new TestRuntime();
        // Two opposite corners are sampled, so a clear limited to part of the window would fail.
        var shot = _gl.Frame(b => { b.BeginCamera(rt.View(CameraClear.SolidColor, new Color(0.2f, 0.6f, 0.3f))); b.EndCamera(); });
        Pixels.AssertNear(new Color(0.2f, 0.6f, 0.3f), shot.At(0, 0));
        Pixels.AssertNear(new Color(0.2f, 0.6f, 0.3f), shot.At(GlWindow.Width - 1, GlWindow.Height - 1));
    }

    [WindowFact]
    public void DepthOnlyClearKeepsThePictureUnderneath()
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var red = new Material("Unlit") { Color = Color.Red };
        var blue = new Material("Unlit") { Color = Color.Blue };
        var small = MeshFactory.Box(Vector3.One);
        var shot = _gl.Frame(b =>
        {
            b.BeginCamera(rt.View(CameraClear.SolidColor, Color.Red));
            // The wall stands 5 units from the camera, while the box drawn later starts 9.5 units
            // away. Had the wall's depth been kept, the box would be hidden.
            b.DrawMesh(Wall, Matrix4x4.CreateTranslation(0, 0, -5), red);
            b.EndCamera();
            // A second camera draws a box behind the first camera's wall: only depth was cleared, so it shows.
            b.BeginCamera(rt.View(CameraClear.DepthOnly));
            b.DrawMesh(small, Matrix4x4.CreateTranslation(0, 0, 0), blue);
            b.EndCamera();
        });
        Pixels.AssertNear(Color.Blue, shot.At(Centre.X, Centre.Y));
        // The first camera left red behind in the corner, and the box does not reach it, so red
        // here means that the colour buffer was not cleared.
        Pixels.AssertNear(Color.Red, shot.At(2, 2));
    }

    [WindowFact]
    public void LitFacesTowardsTheLightAreBrighterAndShadowedFacesGetAmbientOnly()
    {
        using var rt = new TestRuntime();
        RenderSettings.Ambient = new Color(0.2f, 0.2f, 0.2f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathEx.LookRotation(new Vector3(0, 0, 1), Vector3.UnitY); // shines along +z
        // Ambient 0.2 plus a head-on light of 0.8 gives exactly 1.0, full white without clipping.
        sun.Intensity = 0.8f;
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var white = new Material("Diffuse") { Color = Color.White };
        // A quad faces -z, i.e. against the light: it gets the light. Turned round it only gets ambient.
        var lit = Draw(rt, b => b.DrawMesh(Wall, Matrix4x4.Identity, white)).At(Centre.X, Centre.Y);
        // The sun is turned round instead of the wall, so the geometry and its culling stay the
        // same and only the light differs.
        sun.Transform.Rotation = MathEx.LookRotation(new Vector3(0, 0, -1), Vector3.UnitY);
        var dark = Draw(rt, b => b.DrawMesh(Wall, Matrix4x4.Identity, white)).At(Centre.X, Centre.Y);
        Pixels.AssertNear(new Color(1, 1, 1), lit, 0.03f);
        Pixels.AssertNear(new Color(0.2f, 0.2f, 0.2f), dark, 0.03f);
    }

    [WindowFact]
    public void WithoutLightsADefaultSunLightsTheScene()
    {
        using var rt = new TestRuntime();
        RenderSettings.Ambient = new Color(0.1f, 0.1f, 0.1f);
        rt.PlaceCamera(new Vector3(0, 10, 0), Vector3.Zero);
        // Set after PlaceCamera so that this rotation wins: a pitch of 90 degrees looks straight
        // down at the floor.
        rt.Camera.Transform.Rotation = MathEx.FromEuler(90, 0, 0);
        var floor = MeshFactory.Plane(50, 50);
        var c = Draw(rt, b => b.DrawMesh(floor, Matrix4x4.Identity, new Material("Diffuse"))).At(Centre.X, Centre.Y);
        // Ambient alone would give 0.1, so more than 0.5 requires a light although the scene has
        // no Light component.
        Assert.True(c.R > 0.5f, $"a floor under the default sun came out {c}");
    }

    /// <summary>
    /// Transparent shaders mix by alpha: 0.25 blue over red leaves 0.75 red. Additive adds the
    /// front colour times its alpha and keeps the red whole. Plain Unlit ignores alpha, so the
    /// front quad simply covers.
    /// </summary>
    public static TheoryData<string, Color, Color> Blends => new()
    {
        // shader, colour of the front quad (over opaque red), expected result
        { "Unlit/Transparent", new Color(0, 0, 1, 0.5f), new Color(0.5f, 0, 0.5f) },
        { "Transparent/Diffuse", new Color(0, 0, 1, 0.25f), new Color(0.75f, 0, 0.25f) },
        { "Additive", new Color(0, 1, 0, 1f), new Color(1, 1, 0) },
        { "Additive", new Color(0, 1, 0, 0.5f), new Color(1, 0.5f, 0) },
        { "Unlit", new Color(0, 0, 1, 0.5f), new Color(0, 0, 1) },
    };

    [WindowTheory]
    [MemberData(nameof(Blends))]
    public void TransparentAndAdditiveMaterialsBlendOverWhatIsBehind(string shader, Color front, Color expected)
    {
        using var rt = new TestRuntime();
        RenderSettings.Ambient = Color.White;
        var sun = new GameObject("Sun").AddComponent<Light>();
        // A light of zero intensity keeps the default sun from stepping in. With white ambient the
        // lit shader then shows the material colour unchanged, so one set of expected values works
        // for lit and unlit shaders.
        sun.Intensity = 0;
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var shot = Draw(rt, b =>
        {
            // The opaque wall lies 2 units behind the other and is drawn first, because blending
            // needs its colour to be in the frame already.
            b.DrawMesh(Wall, Matrix4x4.CreateTranslation(0, 0, 2), new Material("Unlit") { Color = Color.Red });
            b.DrawMesh(Wall, Matrix4x4.Identity, new Material(shader) { Color = front });
        });
        Pixels.AssertNear(expected, shot.At(Centre.X, Centre.Y), 0.03f);
    }

    [WindowFact]
    public void TransparentSurfacesDoNotHideWhatIsDrawnAfterThemFurtherAway()
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var shot = Draw(rt, b =>
        {
            b.DrawMesh(Wall, Matrix4x4.Identity, new Material("Unlit/Transparent") { Color = new Color(0, 0, 1, 0.5f) });
            // Drawn second but further away. It appears only if the quad before it left the depth
            // buffer alone.
            b.DrawMesh(Wall, Matrix4x4.CreateTranslation(0, 0, 2), new Material("Unlit") { Color = Color.Red });
        });
        // Nearly full red also shows that drawing follows the order of the calls: had the walls
        // been sorted back to front, half of the blue would lie over the red.
        Assert.True(shot.At(Centre.X, Centre.Y).R > 0.9f, "the transparent quad wrote depth");
    }

    [WindowFact]
    public void FogPullsDistantSurfacesTowardsTheFogColour()
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        RenderSettings.FogColor = new Color(0.5f, 0.5f, 0.5f);
        var red = new Material("Unlit") { Color = Color.Red };
        RenderSettings.FogDensity = 0;
        // The wall is 50 units from the camera at z = -10. This frame without fog is the
        // reference, which shows that the wall is pure red by itself.
        var clear = Draw(rt, b => b.DrawMesh(Wall, Matrix4x4.CreateTranslation(0, 0, 40), red)).At(Centre.X, Centre.Y);
        RenderSettings.FogDensity = 0.02f;
        var foggy = Draw(rt, b => b.DrawMesh(Wall, Matrix4x4.CreateTranslation(0, 0, 40), red)).At(Centre.X, Centre.Y);
        Pixels.AssertNear(Color.Red, clear);
        // The wall has no green of its own, so the green found here must come from the grey fog.
        Assert.True(foggy.R < 0.9f && foggy.G > 0.2f, $"fog left {foggy}");
    }

    [WindowFact]
    public void TexturesShowTheirTopRowAtTheTopAndFollowChanges()
    {
        using var rt = new TestRuntime();
        // So close up, the 2 x 2 quad also covers the rows 20 pixels from the top and bottom edges
        // that are sampled below.
        rt.PlaceCamera(new Vector3(0, 0, -1.2f), Vector3.Zero);
        var tex = new Texture2D(2, 2) { PointFilter = true };
        // Row 0 of a Texture2D is its top row, so red must appear at the top of the quad; an
        // upside-down upload would show blue there.
        tex.SetPixel(0, 0, Color.Red); tex.SetPixel(1, 0, Color.Red);
        tex.SetPixel(0, 1, Color.Blue); tex.SetPixel(1, 1, Color.Blue);
        tex.Apply();
        var quad = MeshFactory.Quad(2, 2);
        var mat = new Material("Unlit") { MainTexture = tex };
        var shot = Draw(rt, b => b.DrawMesh(quad, Matrix4x4.Identity, mat));
        Pixels.AssertNear(Color.Red, shot.At(Centre.X, 20));
        Pixels.AssertNear(Color.Blue, shot.At(Centre.X, GlWindow.Height - 20));

        // Texture and material objects stay the same, so green appears only if the cached GPU copy
        // is refreshed after Apply.
        tex.Fill(Color.Green);
        tex.Apply();
        Pixels.AssertNear(Color.Green, Draw(rt, b => b.DrawMesh(quad, Matrix4x4.Identity, mat)).At(Centre.X, 20));

        // Here the dimensions change as well as the pixels, so the refresh has to cope with a copy
        // of another size.
        tex.Resize(4, 4);
        tex.Fill(Color.White);
        tex.Apply();
        Pixels.AssertNear(Color.White, Draw(rt, b => b.DrawMesh(quad, Matrix4x4.Identity, mat)).At(Centre.X, 20));
    }

    [WindowFact]
    public void VertexColoursAndTintMultiplyTheMaterialColour()
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var quad = MeshFactory.Quad(40, 40);
        // One colour for each of the quad's four vertices.
        quad.Colors = Enumerable.Repeat(new Color(1, 0.5f, 1), 4).ToArray();
        quad.MarkChanged();
        var mat = new Material("Unlit") { Color = new Color(0.5f, 1, 1) };
        mat.SetColor("_TintColor", new Color(1, 1, 0.5f));
        // Vertex colour, material colour and tint each halve a different channel, so the product
        // is 0.5 throughout. If one factor were left out, its channel would stay at 1.
        Pixels.AssertNear(new Color(0.5f, 0.5f, 0.5f), Draw(rt, b => b.DrawMesh(quad, Matrix4x4.Identity, mat)).At(Centre.X, Centre.Y));
    }

    [WindowFact]
    public void ChangedMeshesAreUploadedAgain()
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var quad = MeshFactory.Quad(2, 2);
        var mat = new Material("Unlit") { Color = Color.White };
        var before = Draw(rt, b => b.DrawMesh(quad, Matrix4x4.Identity, mat)).InkColumns(Color.Black)!.Value;
        // Shifts the quad from x -1..1 to 2..4, so the old and new positions share no column.
        // MarkChanged must follow, as it tells the renderer that its copy is stale.
        quad.Vertices = quad.Vertices.Select(v => v + new Vector3(3, 0, 0)).ToArray();
        quad.MarkChanged();
        var after = Draw(rt, b => b.DrawMesh(quad, Matrix4x4.Identity, mat)).InkColumns(Color.Black)!.Value;
        // The whole new outline must lie right of the old one; a stale copy would give the same
        // columns twice.
        Assert.True(after.Min > before.Max, $"moved vertices still drawn at {after} (was {before})");
    }

    [WindowFact]
    public void MeshesWithMoreVerticesThanSixteenBitIndicesReachAreDrawnWhole()
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        // 200 x 200 quads side by side = 160,000 vertices over a 16 x 8 area.
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var uvs = new List<Vector2>(); var idx = new List<int>();
        for (var i = 0; i < 200; i++)
            for (var j = 0; j < 200; j++)
            {
                // The index of this quad's first vertex. It passes 65,535, the highest a 16-bit
                // index can hold, well before the loops end.
                var x = -8 + i * 0.08f; var y = -4 + j * 0.04f; var b = verts.Count;
                verts.AddRange(new[] { new Vector3(x, y, 0), new Vector3(x + 0.08f, y, 0), new Vector3(x + 0.08f, y + 0.04f, 0), new Vector3(x, y + 0.04f, 0) });
                // Normals and texture coordinates run parallel to the vertices, so every vertex
                // gets one of each.
                for (var k = 0; k < 4; k++) { norms.Add(-Vector3.UnitZ); uvs.Add(Vector2.Zero); }
                idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
            }
        var big = MeshFactory.Build("Big", verts, norms, uvs, idx);
        var shot = Draw(rt, b => b.DrawMesh(big, Matrix4x4.Identity, new Material("Unlit") { Color = Color.White }));
        // This point lies in quad i = 6, j = 12, whose vertices start at 4848, within 16-bit
        // reach.
        var left = rt.Pixel(new Vector3(-7.5f, -3.5f, 0));
        // This one lies in quad i = 193, j = 187, whose vertices start at 155,148. Indices cut to
        // 16 bits would leave the spot empty.
        var right = rt.Pixel(new Vector3(7.5f, 3.5f, 0));
        Pixels.AssertNear(Color.White, shot.At(left.X, left.Y));
        Pixels.AssertNear(Color.White, shot.At(right.X, right.Y));
    }

    public static TheoryData<string> Primitives => new() { "Box", "Sphere", "Cylinder", "Capsule", "Plane", "Quad" };

    [WindowTheory]
    [MemberData(nameof(Primitives))]
    public void EveryPrimitiveShowsItsOutsideWithCullingOn(string name)
    {
        using var rt = new TestRuntime();
        // The last arm takes every other name, so a name added to Primitives needs its own arm or
        // it is tested as a quad.
        var mesh = name switch
        {
            "Box" => MeshFactory.Box(Vector3.One * 2),
            "Sphere" => MeshFactory.Sphere(1),
            "Cylinder" => MeshFactory.Cylinder(1, 2),
            "Capsule" => MeshFactory.Capsule(1, 3),
            "Plane" => MeshFactory.Plane(2, 2),
            _ => MeshFactory.Quad(2, 2),
        };
        // Culling picks one side to drop for the whole mesh, which only works if its triangles
        // turn the same way.
        Assert.NotEqual(Winding.Mixed, MeshCache.MeasureWinding(mesh));
        // Planes face up, quads face -z; the rest are seen from the side.
        if (name == "Plane") rt.PlaceCamera(new Vector3(0, 8, -0.01f), Vector3.Zero);
        else rt.PlaceCamera(new Vector3(0, 0, -8), Vector3.Zero);
        // A wrong winding would cull the near side; a flat shape would then leave the centre
        // black.
        var outside = Draw(rt, b => b.DrawMesh(mesh, Matrix4x4.Identity, new Material("Unlit") { Color = Color.White })).At(Centre.X, Centre.Y);
        Pixels.AssertNear(Color.White, outside, 0.05f, name);
        // Only the flat shapes have a visible back; the others are closed. The small z offset for
        // the plane keeps the camera from looking exactly along the vertical, where the up
        // direction would not settle its roll.
        if (name is "Plane" or "Quad")
        {
            // From behind, a one-sided surface is culled; a double-sided one is not.
            if (name == "Plane") rt.PlaceCamera(new Vector3(0, -8, -0.01f), Vector3.Zero);
            else rt.PlaceCamera(new Vector3(0, 0, 8), Vector3.Zero);
            // A plain Unlit material draws white, as the double-sided case below shows, so black
            // here means that the surface was culled.
            Pixels.AssertNear(Color.Black, Draw(rt, b => b.DrawMesh(mesh, Matrix4x4.Identity, new Material("Unlit"))).At(Centre.X, Centre.Y));
            Pixels.AssertNear(Color.White, Draw(rt, b => b.DrawMesh(mesh, Matrix4x4.Identity, new Material("Unlit") { DoubleSided = true })).At(Centre.X, Centre.Y));
        }
    }

    [WindowFact]
    public void ARibbonIsDrawnAlongItsPointsInItsColours()
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        // Widths and colours run parallel to the points, one entry per point.
        var pts = new List<Vector3> { new(-3, 0, 0), new(0, 0, 0), new(3, 0, 0) };
        var shot = Draw(rt, b => b.DrawRibbon(pts, new[] { 0.8f, 0.8f, 0.8f }, new[] { Color.Red, Color.Red, Color.Red }));
        Pixels.AssertNear(Color.Red, shot.At(Centre.X, Centre.Y));
        // Half a unit short of the last point at x = 3, so the ribbon must run to its end and not
        // stop at the middle point.
        var rightEnd = rt.Pixel(new Vector3(2.5f, 0, 0));
        Pixels.AssertNear(Color.Red, shot.At(rightEnd.X, rightEnd.Y));
        Pixels.AssertNear(Color.Black, shot.At(Centre.X, 10));
    }

    [WindowFact]
    public void GpuCopiesOfUnusedMeshesAndTexturesAreReleased()
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var tex = new Texture2D(8, 8);
        tex.Fill(Color.White);
        var mesh = MeshFactory.Quad(1, 1);
        var b0 = _gl.Backend;
        // Earlier tests may have left copies in the shared backend, so the counts after drawing
        // are compared with these starting values.
        var meshes = b0.CachedMeshes; var textures = b0.CachedTextures;
        Draw(rt, b => b.DrawMesh(mesh, Matrix4x4.Identity, new Material("Unlit") { MainTexture = tex }));
        Assert.Equal(meshes + 1, b0.CachedMeshes);
        Assert.Equal(textures + 1, b0.CachedTextures);
        // The loop runs MaxIdleFrames + 1 empty frames, one more than the limit, so copies last
        // used before it have expired.
        for (var i = 0; i <= RaylibRenderBackend.MaxIdleFrames; i++) _gl.Frame(_ => { });
        // Zero, not the starting value: leftovers from earlier tests went unused through the same
        // frames and are dropped as well.
        Assert.Equal(0, b0.CachedMeshes);
        Assert.Equal(0, b0.CachedTextures);
    }

    [WindowFact]
    public void AMeshWhoseVerticesChangeIsDrawnWhereAndInTheColourTheyAreNow()
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var mesh = MeshFactory.Quad(1, 1);
        // A separate copy of the resting positions. Place writes into mesh.Vertices itself and
        // starts from this copy, so its offsets do not add up over several calls.
        var rest = mesh.Vertices.ToArray();
        // The colour array has to exist before the first Place, which writes its elements in
        // place.
        mesh.Colors = Enumerable.Repeat(Color.Red, rest.Length).ToArray();
        mesh.MarkChanged();
        var material = new Material("Unlit");
        var left = rt.Pixel(new Vector3(-2, 0, 0));
        var right = rt.Pixel(new Vector3(2, 0, 0));
        Color[] At(Texture2D shot) => new[] { shot.At(left.X, left.Y), shot.At(right.X, right.Y) };
        void Place(float x, Color color)
        {
            for (var i = 0; i < rest.Length; i++) { mesh.Vertices[i] = rest[i] + new Vector3(x, 0, 0); mesh.Colors![i] = color; }
            // Used when only vertex data changed; where this test swaps the index array it calls
            // MarkChanged instead.
            mesh.MarkVerticesChanged();
        }

        // The mesh goes up for the first time with this draw, red on the left, as the baseline for
        // the updates after it.
        Place(-2, Color.Red);
        var first = At(Draw(rt, b => b.DrawMesh(mesh, Matrix4x4.Identity, material)));
        // The second change and on are written over the GPU copy in place.
        Place(2, Color.Green);
        // The picture is not needed. This draw makes the renderer take in the green change, so
        // that the blue one after it updates a copy that was already updated once.
        Draw(rt, b => b.DrawMesh(mesh, Matrix4x4.Identity, material));
        Place(2, Color.Blue);
        var third = At(Draw(rt, b => b.DrawMesh(mesh, Matrix4x4.Identity, material)));
        // As many triangles, but others (the quad's upper one twice), are written in place too.
        var quad = mesh.Indices;
        // Six indices as before, but the lower triangle is gone. The vertices stay blue at x = 2,
        // which is where upper is sampled.
        mesh.Indices = new[] { quad[3], quad[4], quad[5], quad[3], quad[4], quad[5] };
        mesh.MarkChanged();
        var upper = Draw(rt, b => b.DrawMesh(mesh, Matrix4x4.Identity, material));
        // Fewer triangles (the lower one alone) go up anew.
        mesh.Indices = quad[..3];
        mesh.MarkChanged();
        // Moves and recolours the mesh before the next draw, so that one draw has to take in both
        // the shorter index list and the new vertices.
        Place(-2, Color.Green);
        var fourth = Draw(rt, b => b.DrawMesh(mesh, Matrix4x4.Identity, material));

        Pixels.AssertNear(Color.Red, first[0]);
        Pixels.AssertNear(Color.Black, first[1]);
        // Nothing may remain at the left spot: the updates must replace the old vertices, not add
        // to them.
        Pixels.AssertNear(Color.Black, third[0]);
        Pixels.AssertNear(Color.Blue, third[1]);
        Pixels.AssertNear(Color.Black, fourth.At(right.X, right.Y));
        // The quad's two halves, either side of its diagonal.
        var below = rt.Pixel(new Vector3(2 + 0.3f, -0.2f, 0));
        // Both points are inside the 1 x 1 quad, which reaches 0.5 from its centre, and lie on
        // opposite sides of the diagonal through it.
        var above = rt.Pixel(new Vector3(2 - 0.3f, 0.2f, 0));
        Pixels.AssertNear(Color.Black, upper.At(below.X, below.Y));
        Pixels.AssertNear(Color.Blue, upper.At(above.X, above.Y));
        var lowerLeft = rt.Pixel(new Vector3(-2 + 0.3f, -0.2f, 0));
        var upperLeft = rt.Pixel(new Vector3(-2 - 0.3f, 0.2f, 0));
        // Green in the lower half and black in the upper proves that the copy draws three indices
        // now; a leftover second triangle would fill the upper half.
        Pixels.AssertNear(Color.Green, fourth.At(lowerLeft.X, lowerLeft.Y));
        Pixels.AssertNear(Color.Black, fourth.At(upperLeft.X, upperLeft.Y));
    }

    [WindowFact]
    public void AfterASceneLoadTheGpuCopiesAreReleasedAtOnceAndWhatIsDrawnGoesUpAgain()
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var tex = new Texture2D(8, 8);
        tex.Fill(Color.White);
        var mesh = MeshFactory.Quad(1, 1);
        var material = new Material("Unlit") { MainTexture = tex };
        var b0 = _gl.Backend;
        Draw(rt, b => b.DrawMesh(mesh, Matrix4x4.Identity, material));
        // Makes sure that there is something to release, or the zeros below would prove nothing.
        Assert.True(b0.CachedMeshes > 0 && b0.CachedTextures > 0);

        b0.SceneChanged();
        // One empty frame after SceneChanged is enough for the release, without waiting out
        // MaxIdleFrames.
        _gl.Frame(_ => { });
        Assert.Equal((0, 0), (b0.CachedMeshes, b0.CachedTextures));

        var shot = Draw(rt, b => b.DrawMesh(mesh, Matrix4x4.Identity, material));
        // Exact counts are possible because the caches were just emptied, leftovers of other tests
        // included; only this mesh and its texture have gone up since.
        Assert.Equal((1, 1), (b0.CachedMeshes, b0.CachedTextures));
        // The counts alone would not show that the new copies hold the right data, so the picture
        // is checked too.
        Pixels.AssertNear(Color.White, shot.At(Centre.X, Centre.Y));
    }
}
