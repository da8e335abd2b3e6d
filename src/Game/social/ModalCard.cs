/*
 * Assembles the window parts shared by the leaderboard screen and the nickname prompt. Create
 * makes a full-screen root with a shade and a card; the caller adds its own component to the root,
 * then places labels and buttons on the card through Text and Button. Nothing here keeps a
 * reference or closes a panel: the caller destroys the root, which holds everything built under
 * it.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Builds the leaderboard's in-window panels: a shade that swallows clicks, a card, labels and buttons.</summary>
public static class ModalCard
{
    public static readonly Color Ink = Color.FromBytes(40, 40, 40);
    public static readonly Color Blue = Color.FromBytes(55, 110, 181);
    public static readonly Color Grey = Color.FromBytes(120, 128, 140);

    /// <summary>The root (a modal layer above the menus) and its card.</summary>
    public static (GameObject Root, GameObject Card) Create(string name, Vector2 size, int sortOrder = 190)
    {
        var root = new GameObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder; // 190: above the menus, below a message box
        canvas.FillScreen = true;
        root.AddComponent<ModalLayer>();
        // Created before the card under the same root, and stretched over the whole screen rather
        // than sized like the card.
        var shade = new GameObject(name + " Shade", root.Transform);
        var shadePanel = shade.AddComponent<Panel>();
        shadePanel.Stretch = true;
        shadePanel.Color = new Color(0, 0, 0, 0.6f);
        // It has no click handler; both scales are 1 so the shade does not visibly react to
        // hovering or pressing.
        var shadeButton = shade.AddComponent<Button>();
        shadeButton.HoverScale = 1f;
        shadeButton.PressScale = 1f;
        var card = new GameObject(name + " Card", root.Transform);
        var cardPanel = card.AddComponent<Panel>();
        cardPanel.Size = size;
        cardPanel.Color = new Color(0.96f, 0.96f, 0.97f);
        cardPanel.CornerRadius = 18;
        cardPanel.ShadowColor = new Color(0, 0, 0, 0.35f);
        return (root, card);
    }

    public static Label Text(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, string font = "Body", TextAlign align = TextAlign.Center)
    {
        var go = new GameObject(name, parent.Transform);
        var label = go.AddComponent<Label>();
        label.Position = position;
        label.Size = size;
        label.FontSize = fontSize;
        label.Font = font;
        label.Color = Ink;
        label.Align = align;
        // Translated texts and nicknames vary in length, so a long one is drawn smaller to stay
        // within its box.
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A button with a caption; <paramref name="clicked"/> runs on its click or its key.</summary>
    public static GameObject Button(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Color color, Key shortcut, Action clicked)
    {
        var go = new GameObject(name, parent.Transform);
        var panel = go.AddComponent<Panel>();
        panel.Position = position;
        panel.Size = size;
        panel.Color = color;
        panel.CornerRadius = 12;
        var button = go.AddComponent<Button>();
        button.Shortcut = shortcut;
        // The event's argument is dropped, so callers can pass a plain method such as a panel's
        // Close.
        button.Clicked += _ => clicked();
        // A child at offset zero with the button's own size, so the caption follows the button and
        // fits within it.
        var text = Text(go, name + " Text", Vector2.Zero, size, 26, "Display");
        text.Text = caption;
        text.Color = Color.White;
        return go;
    }
}
