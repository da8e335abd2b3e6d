using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// A modal box in the window: title, message and OK. It covers the screen so nothing underneath
/// takes clicks; OK, Enter or Escape close it.
/// </summary>
public sealed class MessageBoxPanel : Component
{
    public const string ObjectName = "Message Box";
    public const string OkName = "Message Box OK";

    private Label _title = null!;
    private Label _message = null!;

    public string Title => _title.Text;
    public string Message => _message.Text;
    public bool IsClosing { get; private set; }

    /// <summary>The box on view, if any.</summary>
    public static MessageBoxPanel? Current => GameObject.FindObjectsOfType<MessageBoxPanel>().FirstOrDefault(b => !b.IsClosing);

    /// <summary>Shows the box; a box already on view takes the new title and message.</summary>
    public static MessageBoxPanel Show(string title, string message)
    {
        var box = Current ?? Create();
        box._title.Text = title;
        box._message.Text = message;
        return box;
    }

    public void Close()
    {
        if (IsClosing) return;
        IsClosing = true;
        GameObject.Destroy(GameObject);
    }

    private static MessageBoxPanel Create()
    {
        var root = new GameObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 200; // above every menu layer
        canvas.FillScreen = true;
        root.AddComponent<ModalLayer>();

        // The shade is a button without a script: it swallows clicks meant for what lies beneath.
        var shade = new GameObject("Message Box Shade", root.Transform);
        var shadePanel = shade.AddComponent<Panel>();
        shadePanel.Stretch = true;
        shadePanel.Color = new Color(0, 0, 0, 0.55f);
        var shadeButton = shade.AddComponent<Button>();
        shadeButton.HoverScale = 1f;
        shadeButton.PressScale = 1f;

        var card = new GameObject("Message Box Card", root.Transform);
        var cardPanel = card.AddComponent<Panel>();
        cardPanel.Size = new Vector2(680, 320);
        cardPanel.Color = new Color(0.96f, 0.96f, 0.97f);
        cardPanel.CornerRadius = 18;
        cardPanel.ShadowColor = new Color(0, 0, 0, 0.35f);

        var title = AddLabel(card, "Message Box Title", new Vector2(0, -90), new Vector2(620, 56), 34, "Display");
        var message = AddLabel(card, "Message Box Text", new Vector2(0, -10), new Vector2(620, 96), 26, "Body");
        message.Wrap = true;

        var ok = new GameObject(OkName, card.Transform);
        var okPanel = ok.AddComponent<Panel>();
        okPanel.Position = new Vector2(0, 100);
        okPanel.Size = new Vector2(200, 64);
        okPanel.Color = Color.FromBytes(55, 110, 181);
        okPanel.CornerRadius = 12;
        ok.AddComponent<Button>().Shortcut = Key.Enter;
        ok.AddComponent<CloseOnClick>();
        var okText = AddLabel(ok, "Message Box OK Text", Vector2.Zero, new Vector2(200, 64), 28, "Display");
        okText.Text = "OK";
        okText.Color = Color.White;

        // Escape closes too; a button can carry one shortcut, so a second, unreachable one holds it.
        var escape = new GameObject("Message Box Escape", root.Transform);
        var escapeArea = escape.AddComponent<Panel>();
        escapeArea.Position = new Vector2(-1_000_000, -1_000_000);
        escapeArea.Size = Vector2.Zero;
        escapeArea.Color = Color.Clear;
        escape.AddComponent<Button>().Shortcut = Key.Escape;
        escape.AddComponent<CloseOnClick>();

        var box = root.AddComponent<MessageBoxPanel>();
        box._title = title;
        box._message = message;
        return box;
    }

    private static Label AddLabel(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, string font)
    {
        var go = new GameObject(name, parent.Transform);
        var label = go.AddComponent<Label>();
        label.Position = position;
        label.Size = size;
        label.FontSize = fontSize;
        label.Font = font;
        label.Color = Color.FromBytes(40, 40, 40);
        return label;
    }

    private sealed class CloseOnClick : Component, IClickHandler
    {
        public void OnClick() => GameObject.GetComponentInParent<MessageBoxPanel>()?.Close();
    }
}
