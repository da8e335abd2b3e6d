using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>What <see cref="ReplayRig.Build"/> made.</summary>
public sealed record ReplayRigResult(ShootRecord Ball, GoalKeeperRecord? Keeper, RecordDebug Control, InstantReplay Instant, GameObject Button, GameObject Mark);

/// <summary>Adds the recorders, the replay control and the instant replay's button and mark to the match scene.</summary>
public static class ReplayRig
{
    /// <summary>Where the mark sits on the 1280×720 canvas: below the score line, centred.</summary>
    public static readonly Vector2 MarkPosition = new(0, 96);
    public static readonly Vector2 MarkSize = new(250, 58);
    public static readonly Color MarkColor = Color.FromBytes(196, 28, 40);

    /// <param name="ball">The ball (with its shot controller and body).</param>
    /// <param name="keeper">The keeper, or null for a scene without one.</param>
    /// <param name="canvas">The match canvas; the button and the mark stay below its end popup and pause overlay.</param>
    public static ReplayRigResult Build(GameObject ball, GameObject? keeper, GameObject canvas)
    {
        var ballRecord = ball.AddComponent<ShootRecord>();
        // The instant replay shows the whole recorded flight, not only its start.
        ballRecord.fullRecord = true;
        var keeperRecord = keeper?.AddComponent<GoalKeeperRecord>();

        var controlObject = new GameObject(GameNames.ReplayControl);
        var control = controlObject.AddComponent<RecordDebug>();
        var instant = controlObject.AddComponent<InstantReplay>();
        instant._recordDebug = control;

        var language = MainManager.Existing?.strLang;
        instant.m_Button = BuildButton(canvas.Transform, ReplayTexts.Button(language));
        instant.m_Mark = BuildMark(canvas.Transform);
        return new ReplayRigResult(ballRecord, keeperRecord, control, instant, instant.m_Button, instant.m_Mark);
    }

    private static GameObject BuildButton(Transform parent, string caption)
    {
        var face = new GameObject(GameNames.ReplayButton, parent).AddComponent<Panel>();
        Place(face, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(260, 72));
        face.Color = new Color(0.05f, 0.07f, 0.13f, 0.86f);
        face.BorderColor = MarkColor;
        face.BorderWidth = 3;
        face.CornerRadius = 14;
        face.ShadowColor = new Color(0, 0, 0, 0.3f);
        face.Order = 24;
        var icon = new GameObject(GameNames.ReplayButton + " Icon", face.Transform).AddComponent<Panel>();
        Place(icon, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(18, 18));
        icon.Color = MarkColor;
        icon.CornerRadius = 9;
        icon.Order = 25;
        var label = new GameObject(GameNames.LabelOf(GameNames.ReplayButton), face.Transform).AddComponent<Label>();
        Place(label, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(12, 0), new Vector2(200, 60));
        label.Text = caption;
        label.FontSize = 30;
        label.Color = Color.White;
        label.Font = "Display";
        label.ShrinkToFit = true;
        label.Order = 25;
        var button = face.GameObject.AddComponent<Button>();
        button.Shortcut = KeySettings.Current.Get(KeyAction.Replay, 0);
        // A prompt over the match, where the arrow keys and the pad play: the focus never goes there.
        button.Focusable = false;
        face.GameObject.AddComponent<ReplayClick>();
        face.GameObject.SetActive(false);
        return face.GameObject;
    }

    private static GameObject BuildMark(Transform parent)
    {
        var card = new GameObject(GameNames.ReplayMark, parent).AddComponent<Panel>();
        Place(card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), MarkPosition, MarkSize);
        card.Color = MarkColor.WithAlpha(0.94f);
        card.CornerRadius = 10;
        card.ShadowColor = new Color(0, 0, 0, 0.35f);
        card.Order = 26;
        var dot = new GameObject(GameNames.ReplayMark + " Dot", card.Transform).AddComponent<Panel>();
        Place(dot, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(16, 16));
        dot.Color = Color.White;
        dot.CornerRadius = 8;
        dot.Order = 27;
        var text = new GameObject(GameNames.LabelOf(GameNames.ReplayMark), card.Transform).AddComponent<Label>();
        Place(text, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(12, 0), new Vector2(200, 50));
        text.Text = ReplayTexts.Mark;
        text.FontSize = 34;
        text.Color = Color.White;
        text.Font = "Display";
        text.Order = 27;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    private static void Place(UiElement e, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        e.Anchor = anchor;
        e.Pivot = pivot;
        e.Position = position;
        e.Size = size;
    }
}
