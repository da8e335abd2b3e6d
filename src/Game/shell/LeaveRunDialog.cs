/*
 * Builds a modal card with two buttons and keeps at most one open question at a time. Show returns
 * the open dialog if there is one, otherwise it assembles the card from the system language's
 * texts. STAY runs Close on the dialog, while LEAVE hands over to MainMenu.EndRecordedRun and does
 * not call Close itself.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The question before a recorded run is left for the title: LEAVE (Enter) ends the run, STAY (Escape) goes back to it.</summary>
public sealed class LeaveRunDialog : Component
{
    public const string ObjectName = "Leave Run Dialog";
    public const string LeaveName = "Leave Run Dialog Leave";
    public const string StayName = "Leave Run Dialog Stay";

    /// <summary>
    /// Set once by Close and never cleared, so a closed dialog is not reused.
    /// </summary>
    public bool IsClosing { get; private set; }

    /// <summary>
    /// Skips a dialog that is closing, so Show called right after Close builds a new one instead of
    /// returning the old.
    /// </summary>
    public static LeaveRunDialog? Current => GameObject.FindObjectsOfType<LeaveRunDialog>().FirstOrDefault(d => !d.IsClosing);

    public static LeaveRunDialog Show()
    {
        if (Current is { } open) return open;
        var texts = MainMenuTexts.For(LanguageKeys.SystemName);
        // Over the menus and the pause overlay, under a message box.
        var (root, card) = ModalCard.Create(ObjectName, new Vector2(640, 320), sortOrder: 195);
        var title = ModalCard.Text(card, ObjectName + " Title", new Vector2(0, -100), new Vector2(580, 56), 36, "Display");
        title.Text = texts.LeaveTitle;
        var message = ModalCard.Text(card, ObjectName + " Text", new Vector2(0, -20), new Vector2(580, 80), 24, "Body");
        message.Wrap = true;
        message.Text = texts.LeaveMessage;
        // Added before the buttons because STAY binds to this instance's Close.
        var dialog = root.AddComponent<LeaveRunDialog>();
        DialogButton(card, LeaveName, texts.Leave, new Vector2(-130, 95), Color.FromBytes(214, 96, 44), Key.Enter, MainMenu.EndRecordedRun);
        DialogButton(card, StayName, texts.Stay, new Vector2(130, 95), Color.FromBytes(55, 110, 181), Key.Escape, dialog.Close);
        return dialog;
    }

    public void Close()
    {
        // A second call does nothing, so the object is destroyed only once.
        if (IsClosing) return;
        IsClosing = true;
        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// The shortcut key and the click share one button, so both run the same action.
    /// </summary>
    private static void DialogButton(GameObject card, string name, string caption, Vector2 at, Color color, Key shortcut, Action clicked)
    {
        var go = new GameObject(name, card.Transform);
        var panel = go.AddComponent<Panel>();
        panel.Position = at;
        panel.Size = new Vector2(220, 68);
        panel.Color = color;
        panel.CornerRadius = 12;
        var button = go.AddComponent<Button>();
        button.Shortcut = shortcut;
        button.Clicked += _ => clicked();
        var text = ModalCard.Text(go, name + " Text", Vector2.Zero, new Vector2(200, 60), 28, "Display");
        text.Text = caption;
        text.Color = Color.White;
    }
}
