/*
 * Holds the building blocks and colours from which the menu's screens are put together. Add is the
 * base: it attaches a widget and sets its position and size, and Group, Card, Text and Picture
 * each create a child object and go through it. Ribbon, Flag and RoundButton are composed from
 * those. Builders set looks and layout only; what a click does comes from components the caller
 * adds to the returned object.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Small builders for the menu's widget trees, with the house style in one place.</summary>
public static class MenuSceneKit
{
    public static readonly Color TextNormal = MainManager.NormalColor;
    public static readonly Color TextHighlight = MainManager.HighlightColor;
    public static readonly Color TextMuted = Color.FromBytes(130, 138, 150);
    public static readonly Color CardColor = Color.FromBytes(250, 251, 253);
    public static readonly Color CardShadow = Color.FromBytes(0, 0, 0, 70);
    public static readonly Color RibbonTop = Color.FromBytes(30, 63, 122);
    public static readonly Color RibbonBottom = Color.FromBytes(17, 38, 78);
    public static readonly Color Gold = Color.FromBytes(245, 197, 66);
    public static readonly Color FlagBorder = Color.FromBytes(0, 0, 0, 60);
    public static readonly Color FlagShadow = Color.FromBytes(0, 0, 0, 55);
    public static readonly Color Backdrop = Color.FromBytes(8, 14, 30);

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Creates no object of its own, so the caller chooses the parent, and one object can carry
    /// several widgets, as a team card does with its panel and its flag.
    /// </summary>
    public static T Add<T>(GameObject go, Vector2 position, Vector2 size) where T : UiElement, new()
    {
        var e = go.AddComponent<T>();
        e.Position = position;
        e.Size = size;
        return e;
    }

    /// <summary>
    /// An invisible container: children are placed relative to it, so a whole screen or cluster
    /// moves as one.
    /// </summary>
    public static GameObject Group(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        Add<UiGroup>(go, position, size);
        return go;
    }

    /// <summary>A full-screen layer with its own draw order (overlays, HUD).</summary>
    public static GameObject Layer(string name, GameObject parent, int sortOrder)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<Canvas>().FillScreen = true;
        // The lookup can't come back null, since the Canvas was added on the line before. Higher
        // orders draw on top: the HUD uses 5, the quit dialog 40 and the curtain 100.
        go.GetComponent<Canvas>()!.SortOrder = sortOrder;
        go.AddComponent<UiGroup>().Stretch = true;
        return go;
    }

    /// <summary>
    /// The colour is nullable because a static readonly field can't be a default parameter value;
    /// null therefore means CardColor. Without a shadow, the panel's own shadow settings are left
    /// untouched.
    /// </summary>
    public static Panel Card(string name, GameObject parent, Vector2 position, Vector2 size, Color? color = null, float radius = 18, bool shadow = true)
    {
        var go = new GameObject(name, parent.Transform);
        var p = Add<Panel>(go, position, size);
        p.Color = color ?? CardColor;
        p.CornerRadius = radius;
        if (shadow) { p.ShadowColor = CardShadow; p.ShadowOffset = 8; }
        return p;
    }

    /// <summary>A navy heading ribbon with a gold rim; the label inside carries the given name.</summary>
    public static Label Ribbon(string ribbonName, string labelName, GameObject parent, Vector2 position, Vector2 size, string text, float fontSize = 34)
    {
        // The rim is 6 larger than the face both ways, so 3 of gold shows all round. Each radius
        // is half its own height, which gives round ends: for a 470 by 64 ribbon, the rim is 476
        // by 70 with radius 35 and the face has radius 32.
        var rim = Card(ribbonName, parent, position, size + V(6, 6), Gold, size.Y / 2 + 3);
        var face = Card(ribbonName + " Face", rim.GameObject, V(0, 0), size, RibbonTop, size.Y / 2, shadow: false);
        face.BottomColor = RibbonBottom;
        // The text box is 40 narrower than the face, which keeps long headings off the rounded
        // ends; ShrinkToFit handles what still doesn't fit.
        var label = Text(labelName, face.GameObject, text, V(0, 0), size - V(40, 0), fontSize, "Display", Color.White);
        label.ShadowColor = Color.FromBytes(0, 0, 0, 110);
        label.ShrinkToFit = true;
        return label;
    }

    public static Label Text(string name, GameObject parent, string text, Vector2 position, Vector2 size, float fontSize,
        string font = "Body", Color? color = null, TextAlign align = TextAlign.Center)
    {
        var go = new GameObject(name, parent.Transform);
        var l = Add<Label>(go, position, size);
        l.Text = text;
        l.FontSize = fontSize;
        l.Font = font;
        l.Color = color ?? TextNormal;
        l.Align = align;
        return l;
    }

    /// <summary>
    /// With keepShape the sprite keeps its proportions inside the given size; pass false for pills,
    /// panels and flags that must fill it exactly.
    /// </summary>
    public static SpriteWidget Picture(string name, GameObject parent, string sprite, Vector2 position, Vector2 size, bool keepShape = true)
    {
        var go = new GameObject(name, parent.Transform);
        var s = Add<SpriteWidget>(go, position, size);
        s.SpriteName = sprite;
        s.PreserveAspect = keepShape;
        return s;
    }

    /// <summary>A flag picture with a thin border and a soft shadow.</summary>
    public static SpriteWidget Flag(string name, GameObject parent, string sprite, Vector2 position, Vector2 size)
    {
        var f = Picture(name, parent, sprite, position, size, keepShape: false);
        StyleFlag(f);
        return f;
    }

    public static void StyleFlag(SpriteWidget f)
    {
        f.BorderColor = FlagBorder;
        f.BorderWidth = 1.5f;
        f.ShadowColor = FlagShadow;
        // Reads the widget's size, so set that before calling; a later resize doesn't update the
        // shadow. A flag 48 high gives 2.88 and is raised to 3, while one 200 high gets 12.
        f.ShadowOffset = MathF.Max(3, f.Size.Y * 0.06f);
        f.CornerRadius = 2;
    }

    /// <summary>Makes the object clickable; buttons that do not reach the tournament step play the click themselves.</summary>
    public static Button Clickable(GameObject go, bool clickSound, Key shortcut = Key.None)
    {
        var b = go.AddComponent<Button>();
        b.Shortcut = shortcut;
        // The manager is looked up at the moment of the click, not while the scene is built, and a
        // click without one is simply silent.
        if (clickSound) b.Clicked += _ => MainManager.Existing?.PlayClickSound();
        return b;
    }

    /// <summary>A round button with an icon.</summary>
    public static GameObject RoundButton(string name, GameObject parent, string backing, string icon, Vector2 position, float size, bool clickSound = true, Key shortcut = Key.None)
    {
        var s = Picture(name, parent, backing, position, V(size, size));
        // The icon is half the button's size and slightly above centre: on a button of 100 it
        // measures 50 and sits 3 higher.
        Picture(name + " Icon", s.GameObject, icon, V(0, -size * 0.03f), V(size * 0.5f, size * 0.5f));
        Clickable(s.GameObject, clickSound, shortcut);
        return s.GameObject;
    }

    /// <summary>A dark full-screen dimmer that also keeps clicks from reaching what lies underneath.</summary>
    public static Panel Blocker(string name, GameObject parent, float alpha)
    {
        var go = new GameObject(name, parent.Transform);
        var p = go.AddComponent<Panel>();
        p.Stretch = true;
        p.Color = new Color(0.02f, 0.04f, 0.09f, alpha);
        // This button has no handler and exists to catch clicks. Scales of 1 stop the full-screen
        // dimmer from growing or shrinking under the pointer. Callers create it before the card or
        // panel it lies behind.
        var b = go.AddComponent<Button>();
        b.HoverScale = 1;
        b.PressScale = 1;
        return p;
    }
}
