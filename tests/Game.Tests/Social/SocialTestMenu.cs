/*
 * Builds a small title screen in code: a camera, a canvas, the menu with its buttons, the settings
 * panel and the campaign panel. Element makes a sized widget under a parent, and ButtonAt adds a
 * Button to such a widget. Attach runs at the end to put the click scripts on the finished
 * objects.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Social;

/// <summary>
/// The title screen objects the social features use, laid out so each button can be tapped:
/// stands in for the menu scene until that one holds them.
/// </summary>
public static class SocialTestMenu
{
    public const string Name = "SocialTestMenu";

    public static void Build()
    {
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var root = new GameObject("UI Root");
        root.AddComponent<Canvas>();

        var menu = Element<Panel>("Menu", root, Vector2.Zero, new Vector2(1280, 720));
        Element<SpriteWidget>("title", menu, new Vector2(0, -250), new Vector2(600, 120));
        ButtonAt("btn_start", menu, new Vector2(0, -60));
        ButtonAt("btn_settings", menu, new Vector2(0, 40));
        // The three buttons are 400 apart and 180 wide, which leaves 220 between them, so a tap on
        // one can't land on its neighbour.
        ButtonAt("01_share", menu, new Vector2(-400, 280));
        ButtonAt("02_more", menu, new Vector2(0, 280));
        ButtonAt("03_score", menu, new Vector2(400, 280));

        Element<Panel>("Settings", root, new Vector2(0, 150), new Vector2(500, 200));

        var kivo = Element<Panel>("KIVO", root, Vector2.Zero, new Vector2(900, 600));
        // The panel covers much of the same area as the menu, so it gets an order of its own to
        // settle which is on top.
        kivo.GetComponent<Panel>()!.Order = 5;
        Element<SpriteWidget>("kivo_bg", kivo, Vector2.Zero, new Vector2(900, 600));
        Element<SpriteWidget>("banner", kivo, new Vector2(0, -60), new Vector2(640, 320));
        var play = ButtonAt("btn_playnow", kivo, new Vector2(0, 200));
        var tween = play.AddComponent<ScaleTween>();
        // The tween is present but switched off, so the button keeps its scale until something
        // enables it.
        tween.Enabled = false;
        ButtonAt("btn_kivo_close", kivo, new Vector2(400, -260));

        // Must stay last: Attach looks for objects by name, and one created after it would get no
        // script.
        SocialButtons.Attach();
    }

    private static GameObject Element<T>(string name, GameObject parent, Vector2 position, Vector2 size) where T : UiElement, new()
    {
        var go = new GameObject(name, parent.Transform);
        var e = go.AddComponent<T>();
        e.Position = position;
        e.Size = size;
        return go;
    }

    /// <summary>
    /// The Panel gives the button its position and its area of 180 by 70; Button is added to the
    /// same object.
    /// </summary>
    private static GameObject ButtonAt(string name, GameObject parent, Vector2 position)
    {
        var go = Element<Panel>(name, parent, position, new Vector2(180, 70));
        go.AddComponent<Button>();
        return go;
    }
}
