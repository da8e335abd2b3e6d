/*
 * Compares where the backend draws a mesh with where the engine's camera maths expects it. Each
 * test places the TestRuntime camera, draws between BeginCamera and EndCamera in the shared
 * window, and looks for the coloured pixels. A mirrored axis, a wrong turn or a wrong field of
 * view would move them.
 */
using System.Numerics;

namespace Pentaro.Engine.Raylib.Tests;

/// <summary>What the window draws must agree with the engine's own camera maths (left-handed world, +x right).</summary>
[Collection("Engine")]
public sealed class ProjectionTests
{
    private readonly GlWindow _gl;
    public ProjectionTests(GlWindow gl) => _gl = gl;

    private static readonly Mesh Cube = MeshFactory.Box(new Vector3(0.6f, 0.6f, 0.6f));

    [WindowFact]
    public void ObjectOnPlusXIsDrawnOnTheRightHalf()
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(new Vector3(0, 0, -10), new Vector3(0, 0, 0));
        var red = new Material("Unlit") { Color = Color.Red };
        var shot = _gl.Frame(b =>
        {
            b.BeginCamera(rt.View());
            // The cube spans x from 0.7 to 1.3, entirely right of the camera's axis, so even its
            // leftmost column must be past the middle.
            b.DrawMesh(Cube, Matrix4x4.CreateTranslation(1, 0, 0), red);
            b.EndCamera();
        });
        var ink = shot.InkColumns(Color.Black);
        Assert.NotNull(ink);
        Assert.True(ink.Value.Min > GlWindow.Width / 2, $"the cube at x=+1 spans columns {ink.Value.Min}..{ink.Value.Max}");
    }

    /// <summary>
    /// The poses look from several sides because a single view could hide a mirrored axis: seen
    /// from z = 12, world +x points to the left.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        // camera position, point looked at, where the marker sits
        { new Vector3(0, 0, -10), Vector3.Zero, new Vector3(-2, 1, 0) },
        { new Vector3(0, 1.6f, -8), new Vector3(0, 1, 0), new Vector3(2.5f, 0.5f, 1) },
        { new Vector3(10, 2, 0), new Vector3(0, 0, 0), new Vector3(0, 0, 2) },
        { new Vector3(-6, 8, 6), new Vector3(0, 0, 0), new Vector3(1, 0, -1) },
        { new Vector3(0, 3, 12), new Vector3(0, 1, 0), new Vector3(-3, 2, 2) },
    };

    [WindowTheory]
    [MemberData(nameof(Poses))]
    public void MarkerIsDrawnWhereTheCameraMathsPutsIt(Vector3 eye, Vector3 target, Vector3 marker)
    {
        using var rt = new TestRuntime();
        rt.PlaceCamera(eye, target);
        var green = new Material("Unlit") { Color = Color.Green };
        var small = MeshFactory.Box(new Vector3(0.4f, 0.4f, 0.4f));
        var shot = _gl.Frame(b =>
        {
            b.BeginCamera(rt.View());
            b.DrawMesh(small, Matrix4x4.CreateTranslation(marker), green);
            b.EndCamera();
        });
        var p = rt.Pixel(marker);
        // The marker has to be on screen with a small margin, or the colour check would say
        // nothing about the projection.
        Assert.InRange(p.X, 2, GlWindow.Width - 3);
        Assert.InRange(p.Y, 2, GlWindow.Height - 3);
        // The expected pixel belongs to the cube's centre, well inside its outline, so rounding
        // does not matter.
        Pixels.AssertNear(Color.Green, shot.At(p.X, p.Y), 0.05f, $"pixel {p}");
    }

    [WindowFact]
    public void TurningTheCameraRightMovesTheSceneLeft()
    {
        using var rt = new TestRuntime();
        var white = new Material("Unlit") { Color = Color.White };
        // Sets the camera directly, with yaw in degrees, and returns a frame of the cube at the
        // origin.
        Texture2D Look(float yaw)
        {
            rt.Camera.Transform.Position = new Vector3(0, 0, -10);
            rt.Camera.Transform.Rotation = MathEx.FromEuler(0, yaw, 0);
            return _gl.Frame(b =>
            {
                b.BeginCamera(rt.View());
                b.DrawMesh(Cube, Matrix4x4.Identity, white);
                b.EndCamera();
            });
        }
        // InkColumns gives null if the cube is out of view, and reading Value then throws, which
        // fails the test too.
        var straight = Look(0).InkColumns(Color.Black)!.Value;
        var turned = Look(5).InkColumns(Color.Black)!.Value;
        // Five degrees at a distance of 10 shift the cube by about 10 * tan 5 = 0.87 units, enough
        // to move its right edge.
        Assert.True(turned.Max < straight.Max, $"yaw +5 moved the cube from {straight} to {turned}");
    }
}
