using Pentaro.Engine;

namespace Pentaro.Game;

public static class MenuScene
{
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
    }
}
