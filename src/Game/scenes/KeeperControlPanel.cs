using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Builds the on-screen keeper controls (left, right) and the help control shown while the computer keeps goal.</summary>
public static class KeeperControlPanel
{
    /// <summary>Adds the controls to an existing canvas object (the match's <see cref="GameNames.CanvasControl"/>).</summary>
    public static GKHorizontalFlyDebug Build(GameObject canvasControl)
    {
        var panelObject = new GameObject(GameNames.KeeperControls, canvasControl.Transform);
        var panel = panelObject.AddComponent<GKHorizontalFlyDebug>();
        var captions = LanguageTexts.For(LanguageKeys.SystemName).KeeperPads;
        // With two players the pads are the mouse's alone: the keys on them belong to the other player, if anyone's.
        if (TwoPlayerMatch.Current != null) captions = captions with { LeftKeys = "", RightKeys = "" };

        // From behind the goal the keeper's left (+x) is the screen's left, so the controls match the view.
        var keys = KeySettings.Current;
        string Keys(KeyAction action, string language) => KeyTexts.KeeperPad(language, action, keys);
        var left = Pad(panelObject, GameNames.KeeperLeftPad, new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -36), -1, Keys(KeyAction.KeeperLeft, captions.LeftKeys));
        left.Pressed = () => panel.OnScreenPad(-1);
        var right = Pad(panelObject, GameNames.KeeperRightPad, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-36, -36), 1, Keys(KeyAction.KeeperRight, captions.RightKeys));
        right.Pressed = () => panel.OnScreenPad(1);

        var shoot = Pad(panelObject, GameNames.ShootPad, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-28, -28), 0, "");
        shoot.Size = new Vector2(150, 72);
        shoot.Caption = LanguageTexts.For(LanguageKeys.SystemName).HelpButton;
        shoot.PadColor = new Color(0.05f, 0.08f, 0.12f, 0.4f);
        shoot.Pressed = panel.OnClick_Shoot;

        panel._buttonGKLeft = left.GameObject;
        panel._buttonGKRight = right.GameObject;
        panel._buttonShoot = shoot.GameObject;
        // Until the match says who keeps goal, show nothing.
        left.GameObject.SetActive(false);
        right.GameObject.SetActive(false);
        shoot.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Creates <see cref="GameNames.CanvasControl"/> with a canvas and the controls.</summary>
    public static GameObject BuildCanvas(Transform? parent = null)
    {
        var canvas = new GameObject(GameNames.CanvasControl, parent);
        var c = canvas.AddComponent<Canvas>();
        c.SortOrder = 5;
        c.FillScreen = true;
        Build(canvas);
        return canvas;
    }

    private static KeeperControlButton Pad(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, int arrow, string hint)
    {
        var go = new GameObject(name, parent.Transform);
        var b = go.AddComponent<KeeperControlButton>();
        b.Anchor = anchor;
        b.Pivot = pivot;
        b.Position = position;
        b.Size = new Vector2(220, 220);
        b.ArrowDirection = arrow;
        b.KeyHint = hint;
        b.Order = 10;
        return b;
    }
}
