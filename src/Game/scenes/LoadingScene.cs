/*
 * Builds the splash scene: a camera, a canvas with layered backdrops, the title, the loading
 * picture and a spinning ball, then the object that runs LoadingScript. The language's assets are
 * requested before any picture is created, and the script object comes last, when the pictures
 * named in LoadingNames exist.
 */
using Pentaro.Engine;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

/// <summary>The first scene: the splash with the title and "loading" images of the device language.</summary>
public static class LoadingScene
{
    public static void Build()
    {
        GameAssets.EnsureLanguage(LanguageKeys.SystemName);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        // Backdrop is the colour from the static MenuSceneKit import, not the object name in
        // LoadingNames.
        camera.BackgroundColor = Backdrop;

        var root = new GameObject(LoadingNames.Canvas);
        root.AddComponent<Canvas>().FillScreen = true;
        // Night sky over the pitch: what shows until the stadium picture is drawn.
        var night = new GameObject("Backdrop Night", root.Transform).AddComponent<Panel>();
        night.Stretch = true;
        night.Color = Color.FromBytes(10, 18, 40);
        night.BottomColor = Color.FromBytes(14, 58, 30);
        var bg = new GameObject(LoadingNames.Backdrop, root.Transform).AddComponent<SpriteWidget>();
        bg.SpriteName = "bg_stadium";
        bg.Stretch = true;
        bg.Cover = true;
        // No Order is set on these layers, so creation order matters: the shade has to follow the
        // stadium to darken it and precede the pictures to leave them bright.
        var shade = new GameObject("Backdrop Shade", root.Transform).AddComponent<Panel>();
        shade.Stretch = true;
        shade.Color = new Color(0.02f, 0.04f, 0.1f, 0.45f);

        Picture(LoadingNames.Title, root, "menu_English", V(0, -60), V(720, 270));
        Picture(LoadingNames.Loading, root, "loading_English", V(20, 170), V(360, 44), keepShape: false);
        Picture(LoadingNames.LoadingBall, root, "ball", V(-185, 170), V(40, 40)).GameObject.AddComponent<Spinner>();

        new GameObject(LoadingNames.LoadingScript).AddComponent<LoadingScript>();
    }
}
