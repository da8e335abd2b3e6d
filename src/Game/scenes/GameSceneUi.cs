/*
 * Builds the match's on-screen interface in code: objects are created, given a widget, placed and
 * wired to the components that drive them. BuildMatchUi is the entry point. It makes the main
 * canvas with the score line, counters and banners, has the tutorial, end popup and pause overlay
 * built under the same root, and returns the objects the match needs in a MatchUi. Layering rests
 * on the Order numbers, which rise from the kick view (8) through banners (10), tutorial (20s) and
 * end popup (30s) to the pause overlay (50s), so a new element needs a number from its own band.
 * UiPanel, UiLabel, UiButton and Place do the shared creating and positioning.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

public static partial class GameScene
{
    private static readonly Color Ink = Color.FromBytes(245, 246, 250);
    /// <summary>
    /// FromBytes takes channels from 0 to 255 and the constructor takes them from 0 to 1, so
    /// Accent's 204 is 0.8 on this scale. The fourth value is opacity: at 0.82 the match still
    /// shows faintly through the cards.
    /// </summary>
    private static readonly Color CardDark = new(0.05f, 0.07f, 0.13f, 0.82f);
    private static readonly Color Accent = Color.FromBytes(255, 204, 64);

    /// <summary>The match UI objects the controller and the tests reach.</summary>
    public sealed record MatchUi(
        GameObject Canvas, Label CountGoalMe, Label CountGoalAI, Label CountTurn, GameObject PanelResult,
        GameObject Tutorial, GameObject EndPopup, GameObject NextButton, GameObject PauseOverlay, GameObject CanvasControl);

    /// <summary>
    /// The texts come in ready for one language. The language code is passed along as well, for the
    /// player names and for the ControlsHint components on the tutorial and the pause overlay.
    /// Badge, banners and kick view are not part of the returned MatchUi; they stay under the
    /// canvas with their GameNames names.
    /// </summary>
    private static MatchUi BuildMatchUi(MatchTexts.Set texts, string? language)
    {
        var canvasObject = new GameObject(GameNames.Canvas);
        // The whole window, whatever its shape: each part keeps to its own edge or corner.
        var canvas = canvasObject.AddComponent<Canvas>();
        // Lower than the control canvas's 5 further down, which keeps the two canvases in a fixed
        // order.
        canvas.SortOrder = 1;
        canvas.FillScreen = true;
        var root = canvasObject.Transform;

        // Score line with both flags, top left.
        var bar = UiPanel(GameNames.ScoreBar, root, new Vector2(0, 0), new Vector2(0, 0), new Vector2(24, 18), new Vector2(560, 60), CardDark);
        bar.CornerRadius = 12;
        var flag1 = new GameObject(GameNames.MatchFlag1, bar.Transform).AddComponent<SpriteWidget>();
        Place(flag1, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(58, 38));
        flag1.PreserveAspect = true;
        var line = UiLabel(GameNames.MatchLine, bar.Transform, "", 26, Ink, "Body");
        // The flags take 12 + 58 = 70 units at each end of the 560 wide bar, which leaves 420; a
        // 400 wide line keeps 10 clear on both sides.
        Place(line, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 50));
        var flag2 = new GameObject(GameNames.MatchFlag2, bar.Transform).AddComponent<SpriteWidget>();
        Place(flag2, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(58, 38));
        flag2.PreserveAspect = true;

        // Counters, top right.
        var counters = UiPanel(GameNames.Counters, root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 18), new Vector2(372, 60), CardDark);
        counters.CornerRadius = 12;
        // Adds one column, a small caption above a large value, and returns only the value label,
        // since the caption does not change. x is the column's centre: the 372 wide panel splits
        // into three columns of 124, centred on 62, 186 and 310, and the 120 wide boxes leave 4
        // units between neighbours. The value carries the plain name, the caption the name with a
        // suffix.
        Label Counter(string name, string caption, float x, Color color)
        {
            var cap = UiLabel(name + " Caption", counters.Transform, caption, 15, new Color(0.75f, 0.8f, 0.9f), "Body");
            Place(cap, new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(x, 6), new Vector2(120, 18));
            var value = UiLabel(name, counters.Transform, "0", 30, color, "Display");
            Place(value, new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(x, 22), new Vector2(120, 34));
            return value;
        }
        // Null in a match against the computer, so both captions below fall back to the "You" and
        // "Computer" texts. The mode is read once here; a match set up later does not change
        // captions already built.
        var players = TwoPlayerMatch.Current == null ? ((string One, string Two)?)null : TwoPlayerTexts.For(language).PlayerNames();
        var me = Counter(GameNames.CountGoalMe, players?.One ?? texts.You, 62, Accent);
        var ai = Counter(GameNames.CountGoalAI, players?.Two ?? texts.Computer, 186, Ink);
        var turn = Counter(GameNames.CountTurn, texts.Round, 310, Ink);

        // Under the counters while a Daily Cup is played: its name and day.
        var badge = UiPanel(GameNames.DailyBadge, root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 84), new Vector2(372, 34), CardDark);
        badge.CornerRadius = 10;
        var badgeText = UiLabel(GameNames.DailyBadge + " Text", badge.Transform, "", 20, Accent, "Display");
        Place(badgeText, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(352, 30));
        badgeText.ShrinkToFit = true;
        badge.GameObject.AddComponent<DailyCupBadge>()._label = badgeText;

        // Banners.
        GameObject Banner(string name, string text, Color color)
        {
            var l = UiLabel(name, root, text, 120, color, "Display");
            // Anchored at 0.4 of the canvas height with a centred pivot, so the middle of the text
            // sits a little above the screen's middle: on a canvas 1000 high, at 400.
            Place(l, new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 160));
            l.ShadowColor = new Color(0, 0, 0, 0.55f);
            l.Order = 10;
            l.GameObject.AddComponent<BannerSlide>();
            return l.GameObject;
        }
        Banner(GameNames.GoalBanner, "GOAL!!!", Accent);
        Banner(GameNames.MissedBanner, texts.Missed, Color.FromBytes(235, 90, 80));
        Banner(GameNames.SavedBanner, "SAVED!", Color.FromBytes(120, 230, 150));

        // The keyboard kick's aim marker and power meter, over the pitch and under the cards.
        var keyboardKick = new GameObject(GameNames.KeyboardKickView, root).AddComponent<KeyboardKickView>();
        keyboardKick.Stretch = true;
        // Under the turn line's card (9) and the banners (10) as well.
        keyboardKick.Order = 8;

        // Color.Clear keeps the panel itself from being seen; what the match holds on to is its
        // object.
        var panelResult = UiPanel(GameNames.PanelResult, root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), Color.Clear).GameObject;

        var tutorial = BuildTutorial(root, texts, language);
        var (popup, next) = BuildEndPopup(root, texts);
        var pause = BuildPauseOverlay(root, texts, language);

        // Created without a parent, so it is a scene root and not a child of the match canvas:
        // hiding one leaves the other showing. KeeperControlPanel.Build takes an object like this
        // and hangs the keeper pads under it, while its BuildCanvas makes a canvas of the same
        // name and settings by itself, so a scene needs only one of the two.
        var control = new GameObject(GameNames.CanvasControl);
        var controlCanvas = control.AddComponent<Canvas>();
        controlCanvas.SortOrder = 5;
        controlCanvas.FillScreen = true;

        return new MatchUi(canvasObject, me, ai, turn, panelResult, tutorial, popup, next, pause, control);
    }

    /// <summary>
    /// Builds the how-to-play card at the bottom centre. The starting places stack downwards inside
    /// its 190 height: title 12 to 46, shooting text 52 to 114, keeping text 118 to 180. The
    /// labels' Order is one above the card's, so the card's face cannot cover them.
    /// </summary>
    private static GameObject BuildTutorial(Transform root, MatchTexts.Set texts, string? language)
    {
        var card = UiPanel(GameNames.Tutorial, root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(860, 190), CardDark);
        card.CornerRadius = 16;
        card.BorderColor = new Color(1, 1, 1, 0.25f);
        card.Order = 20;
        var title = UiLabel(GameNames.TutorialTitle, card.Transform, texts.TutorialTitle, 26, Accent, "Display");
        Place(title, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(800, 34));
        title.Order = 21;
        var shoot = UiLabel(GameNames.TutorialShoot, card.Transform, texts.TutorialShoot, 20, Ink, "Body");
        Place(shoot, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(800, 62));
        shoot.Wrap = true;
        shoot.Order = 21;
        var keep = UiLabel(GameNames.TutorialKeep, card.Transform, texts.TutorialKeep, 20, Ink, "Body");
        Place(keep, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 118), new Vector2(800, 62));
        keep.Wrap = true;
        keep.Order = 21;
        // Clear of the ball and the swipe, placed again whenever it is shown or the window changes size.
        var layout = card.GameObject.AddComponent<TutorialCardLayout>();
        // These fields are filled only after AddComponent has returned, so the component cannot
        // count on them while it is being added. The same goes for the hint below.
        layout._card = card;
        layout._title = title;
        layout._shoot = shoot;
        layout._keep = keep;
        var hint = card.GameObject.AddComponent<ControlsHint>();
        hint._language = language;
        hint._shoot = shoot;
        hint._keep = keep;
        return card.GameObject;
    }

    /// <summary>
    /// Builds the dimmed layer and the result card. Everything hangs under the popup object, so
    /// switching that one object shows or hides the lot. The card's 600 height is shared out as
    /// result 18 to 96, shot map title 98 to 128, map 132 to 472 and button 504 to 574; a taller
    /// map has only the 32 units above the button to grow into.
    /// </summary>
    private static (GameObject Popup, GameObject Next) BuildEndPopup(Transform root, MatchTexts.Set texts)
    {
        var popup = new GameObject(GameNames.EndPopup, root);
        var dim = popup.AddComponent<Panel>();
        dim.Stretch = true;
        dim.Color = new Color(0, 0, 0, 0.45f);
        dim.Order = 30;
        popup.AddComponent<ModalLayer>();
        // Below the score banners, so their numbers stay readable over the dimmed match.
        var card = UiPanel(GameNames.EndPopupCard, popup.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 48), new Vector2(780, 600), new Color(0.96f, 0.97f, 0.99f, 0.97f));
        card.CornerRadius = 20;
        card.ShadowColor = new Color(0, 0, 0, 0.35f);
        card.Order = 31;
        var result = UiLabel(GameNames.ResultLabel, card.Transform, "", 56, Color.FromBytes(55, 110, 181), "Display");
        Place(result, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(720, 78));
        // The text is set later and its length depends on the language and team names, so it
        // shrinks rather than spill over the card.
        result.ShrinkToFit = true;
        result.Order = 32;
        // No language is passed to this method, so it is taken from the running MainManager, or is
        // null when there is none. The heading and the map share this one set, which keeps them in
        // the same language.
        var pictures = PictureTexts.For(MainManager.Existing?.strLang);
        var title = UiLabel(ShotMapNames.Title, card.Transform, pictures.ShotMap, 22, Color.FromBytes(110, 118, 132), "Display");
        Place(title, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 98), new Vector2(720, 30));
        title.Order = 32;
        var map = new GameObject(ShotMapNames.Map, card.Transform).AddComponent<ShotMapWidget>();
        Place(map, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 132), new Vector2(720, 340));
        map.Texts = pictures;
        map.Order = 32;
        var next = UiButton(GameNames.NextButton, card.Transform, texts.Next, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(240, 70), 33);
        // UiButton adds a Button to each object it returns, so the lookup cannot come back null.
        next.GetComponent<Button>()!.Shortcut = Key.Enter;
        return (popup, next);
    }

    /// <summary>
    /// Builds the pause screen as one object with a dim layer at 50 and its contents from 51 up.
    /// Places are measured from the screen's centre, negative upwards: title at -200, switches at
    /// -40, Resume at 125, the quit row at 215. Only the controls text is tied to the bottom edge.
    /// </summary>
    private static GameObject BuildPauseOverlay(Transform root, MatchTexts.Set texts, string? language)
    {
        var overlay = new GameObject(GameNames.PauseOverlay, root);
        var dim = overlay.AddComponent<Panel>();
        dim.Stretch = true;
        dim.Color = new Color(0.02f, 0.03f, 0.08f, 0.62f);
        dim.Order = 50;
        overlay.AddComponent<ModalLayer>();
        var title = UiLabel(GameNames.PausedLabel, overlay.Transform, texts.Paused, 72, Ink, "Display");
        Place(title, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(800, 100));
        title.Order = 51;
        // The same music and sound switches as the menu's settings panel.
        var switches = new GameObject("Pause Switches", overlay.Transform);
        Place(switches.AddComponent<UiGroup>(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(440, 210));
        MenuScene.Switch(switches, "icon_music", "pause_music_bg", "pause_music", 0, -55);
        MenuScene.Switch(switches, "icon_sound", "pause_sound_bg", "pause_sound", 1, 55);
        // The switches come from the menu's builder, which is not told about this overlay's
        // layers, so their parts are lifted above the dim layer at 50 here. It has to run after
        // both Switch calls, and includeInactive also catches parts that are hidden at this
        // moment.
        foreach (var e in switches.GetComponentsInChildren<UiElement>(includeInactive: true)) e.Order = 52;
        var resume = UiButton(GameNames.ResumeButton, overlay.Transform, texts.Resume, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 125), new Vector2(260, 72), 53);
        resume.AddComponent<ResumeClick>();
        resume.GetComponent<Button>()!.FocusFirst = true;
        var quit = UiButton(GameNames.QuitGameButton, overlay.Transform, QuitTexts.For(LanguageKeys.SystemName).QuitGame, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 215), new Vector2(260, 64), 53);
        // UiButton paints the face in two blues, top and bottom. Both are replaced for the grey
        // look; changing one alone would leave a blend into blue.
        quit.GetComponent<Panel>()!.Color = Color.FromBytes(91, 101, 117);
        quit.GetComponent<Panel>()!.BottomColor = Color.FromBytes(67, 75, 87);
        quit.AddComponent<QuitGameClick>();
        // Beside "Quit game", so Down from Resume still reaches it first: back to the title, the tournament kept.
        var mainMenu = UiButton(GameNames.MainMenuButton, overlay.Transform, MainMenuTexts.For(LanguageKeys.SystemName).Button, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-290, 215), new Vector2(260, 64), 53);
        mainMenu.GetComponent<Panel>()!.Color = Color.FromBytes(91, 101, 117);
        mainMenu.GetComponent<Panel>()!.BottomColor = Color.FromBytes(67, 75, 87);
        mainMenu.AddComponent<MainMenuClick>();
        // How to play with the device in hand, along the bottom edge.
        var controls = UiLabel(GameNames.PauseControls, overlay.Transform, "", 18, new Color(0.86f, 0.89f, 0.96f), "Body");
        Place(controls, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(1160, 76));
        controls.Wrap = true;
        controls.Order = 52;
        var hint = overlay.AddComponent<ControlsHint>();
        hint._language = language;
        // One label takes the whole text here, where the tutorial card hands its hint separate
        // labels for shooting and keeping.
        hint._both = controls;
        return overlay;
    }

    /// <summary>The two players' turn line, under the score line: clear of the ball and the keeper pads.</summary>
    private static Label BuildTurnLine(Transform root)
    {
        // Top at 86: the score bar's 18 plus its height of 60 plus a gap of 8, with the same left
        // edge and width.
        var card = UiPanel(GameNames.TurnLine + " Card", root, new Vector2(0, 0), new Vector2(0, 0), new Vector2(24, 86), new Vector2(560, 48), CardDark);
        card.CornerRadius = 12;
        card.Order = 9;
        var line = UiLabel(GameNames.TurnLine, card.Transform, "", 22, Accent, "Display");
        Place(line, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(536, 42));
        line.ShrinkToFit = true;
        line.Order = 10;
        // Decided once, while building. The card is what gets hidden, not the returned label, so
        // setting the label's text does not bring the line up in a match against the computer.
        card.GameObject.SetActive(TwoPlayerMatch.Current != null);
        return line;
    }

    /// <summary>What the pause waits for when a player's pad is out, under the paused title.</summary>
    private static Label BuildDeviceMessage(Transform overlay)
    {
        var message = UiLabel(GameNames.DeviceMessage, overlay, "", 30, Accent, "Display");
        Place(message, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(1100, 80));
        message.Wrap = true;
        message.ShrinkToFit = true;
        // One above the switches at 52. The message box spans -170 to -90 and the switches' group
        // starts at -145, so the two share some space and the message has to win.
        message.Order = 53;
        return message;
    }

    /// <summary>
    /// Makes a button from a panel, a centred caption and a Button component, and returns the
    /// object so that callers can add their click component or restyle the face. It takes up two
    /// layers, order for the face and order + 1 for the caption: a button at 53 also uses 54.
    /// </summary>
    private static GameObject UiButton(string name, Transform parent, string text, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, int order)
    {
        var face = UiPanel(name, parent, anchor, pivot, position, size, Color.FromBytes(55, 110, 181));
        face.BottomColor = Color.FromBytes(36, 78, 140);
        face.CornerRadius = 14;
        face.ShadowColor = new Color(0, 0, 0, 0.3f);
        face.Order = order;
        var label = UiLabel(GameNames.LabelOf(name), face.Transform, text, 30, Color.White, "Display");
        // A margin inside the face, so a caption grown with the text size never touches its edges.
        Place(label, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(28, 10));
        label.Order = order + 1;
        face.GameObject.AddComponent<Button>();
        return face.GameObject;
    }

    /// <summary>
    /// Leaves Order and the corner radius at their defaults; callers that need a layer set it
    /// afterwards.
    /// </summary>
    private static Panel UiPanel(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color)
    {
        var p = new GameObject(name, parent).AddComponent<Panel>();
        Place(p, anchor, pivot, position, size);
        p.Color = color;
        return p;
    }

    /// <summary>
    /// Sets the look only. The label has no place or size of its own until the caller passes it to
    /// Place.
    /// </summary>
    private static Label UiLabel(string name, Transform parent, string text, float size, Color color, string font)
    {
        var l = new GameObject(name, parent).AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Font = font;
        return l;
    }

    /// <summary>
    /// Anchor is a point in the parent and pivot a point in the element, both as fractions from the
    /// top left; position is the offset between them, with y growing downwards. Anchor and pivot
    /// (1, 0) with position (-24, 18) put the element's top right corner 24 in from the parent's
    /// right edge and 18 below its top. An element tied to the right or bottom therefore needs a
    /// negative offset to stay inside.
    /// </summary>
    private static void Place(UiElement e, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        e.Anchor = anchor;
        e.Pivot = pivot;
        e.Position = position;
        e.Size = size;
    }
}
