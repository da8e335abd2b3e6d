using System.Numerics;

namespace Pentaro.Engine.Raylib.Tests;

/// <summary>A runtime sized like the test window, with a camera object to describe views from.</summary>
internal sealed class TestRuntime : TestGame
{
    public TestRuntime(string? resourceDirectory = null)
        : base(width: GlWindow.Width, height: GlWindow.Height, dataFolder: false, resourceDirectory: resourceDirectory)
    {
        CameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        Camera = CameraObject.AddComponent<Camera>();
    }

    public GameObject CameraObject { get; }
    public Camera Camera { get; }

    /// <summary>The test camera's view, lit by the scene's enabled lights and given the scene's look, as the scene walk would.</summary>
    public CameraView View(CameraClear clear = CameraClear.SolidColor, Color? background = null) =>
        new(Camera.Transform.Position, Camera.Transform.Rotation, Camera.FieldOfView, Camera.NearClip, Camera.FarClip,
            Camera.Orthographic, Camera.OrthographicSize, clear, background ?? Color.Black,
            Runtime.Scenes.AllObjects().Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<Light>()).Where(l => l.Enabled).ToList(),
            Runtime.Look);

    public void PlaceCamera(Vector3 position, Vector3 lookAt)
    {
        Camera.Transform.Position = position;
        Camera.Transform.LookAt(lookAt);
    }

    /// <summary>Top-left pixel where the camera puts a world point.</summary>
    public Vector2 Pixel(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, GlWindow.Height - s.Y);
    }
}
