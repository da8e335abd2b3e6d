/*
 * Builds the layers that lie over the screens: the corner buttons, the end popup, the settings
 * panel and the KIVO panel. Their layer numbers, 5, 10, 20 and 30, set which covers which. Some
 * buttons get their click script right here; the others go into the dictionary that Build creates,
 * passes to the HUD, end popup and KIVO methods, and hands to AttachButtonScripts once all are
 * built. Positions are offsets from the parent's middle, y growing downwards, unless an anchor and
 * pivot are set.
 */
using Pentaro.Engine;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game;

public static partial class MenuScene
{
    /// <summary>Top-right corner: more games, leaderboard ("03_score") and share ("01_share").</summary>
    private static void BuildHud(GameObject root, Dictionary<string, GameObject> buttons)
    {
        var hud = Layer(MenuNames.Hud, root, 5);
        var corner = Group("HUD Corner", hud, V(0, 0), V(300, 100));
        // The group is made in the middle of the layer and then moved: anchor and pivot (1, 0) tie
        // its top right corner to the screen's, 12 in and 10 down, whatever the screen's width.
        var e = corner.GetComponent<UiGroup>()!;
        e.Anchor = V(1, 0);
        e.Pivot = V(1, 0);
        e.Position = V(-12, 10);
        // The buttons are 72 wide with centres 90 apart (100, 10, -80), so 18 is left between
        // neighbours.
        buttons[MenuNames.MoreButton] = RoundButton(MenuNames.MoreButton, corner, "round_blue", "icon_more", V(100, 0), 72);
        var score = Group(MenuNames.ScoreGroup, corner, V(10, 0), V(72, 72));
        buttons[MenuNames.LeaderboardButton] = RoundButton(MenuNames.LeaderboardButton, score, "round_blue", "icon_leaderboard", V(0, 0), 72);
        var share = Group(MenuNames.ShareGroup, corner, V(-80, 0), V(72, 72));
        buttons[MenuNames.ShareButton] = RoundButton(MenuNames.ShareButton, share, "round_blue", "icon_share", V(0, 0), 72);
    }

    /// <summary>
    /// The end popup: on the left the result, score, best score and the restart, home and share
    /// buttons; on the right the tournament in numbers and its picture; the win effect over all.
    /// </summary>
    private static void BuildEndPopup(GameObject root, Dictionary<string, GameObject> buttons)
    {
        var popup = Layer(MenuNames.EndPopup, root, 10);
        popup.AddComponent<ModalLayer>();
        Blocker("Endpopup Dim", popup, 0.62f);
        // Clear of the corner buttons above it, on every screen shape.
        var card = Card("End Card", popup, V(0, 48), V(1220, 584), radius: 28).GameObject;
        // The middle of the left column. Its widest texts are 390, so they run from -585 to -195,
        // between the card's edge at -610 and the divider at -175.
        const float left = -390;
        // Boxes with room above their text, so a larger text size grows the words before it shrinks them.
        var result = Text(MenuNames.EndResultLabel, card, "YOU LOST", V(left, -182), V(390, 84), 56, "Display", Color.FromBytes(30, 63, 122));
        result.ShrinkToFit = true;
        Text(MenuNames.ScoreTextLabel, card, "SCORE", V(left, -110), V(380, 46), 26, "Body", TextMuted).ShrinkToFit = true;
        var score = Text(MenuNames.EndScoreLabel, card, "0", V(left, -35), V(380, 100), 92, "Display", Color.FromBytes(255, 154, 31));
        score.ShadowColor = Color.FromBytes(0, 0, 0, 40);
        score.ShrinkToFit = true;
        var best = Text(MenuNames.BestScoreLabel, card, "BEST SCORE: 0", V(left, 46), V(390, 44), 27, "Body", TextNormal);
        best.ShrinkToFit = true;

        // Restart and home get their scripts here, while share goes into the dictionary for
        // AttachButtonScripts. The three stand at x -520, -390 and -260, which leaves 30 between
        // buttons of 100.
        var restart = RoundButton(MenuNames.RestartButton, card, "round_green", "icon_restart", V(left - 130, 170), 100, shortcut: Key.Enter);
        restart.AddComponent<RestartClick>();
        var home = RoundButton(MenuNames.HomeButton, card, "round_blue", "icon_home", V(left, 170), 100);
        home.AddComponent<HomeClick>();
        buttons[MenuNames.ShareEndButton] = RoundButton(MenuNames.ShareEndButton, card, "round_orange", "icon_share", V(left + 130, 170), 100);
        RunFateLabel(card, V(left, 96), V(390, 48));

        Card("End Card Divider", card, V(-175, 0), V(2, 530), Color.FromBytes(226, 231, 238), 1, shadow: false);
        BuildTournamentNumbers(card, V(210, 0));

        // The effect hangs on the popup and not on the card, whose middle is 48 lower, so a y here
        // is 48 more than the same height in the card: the 92 given to ChampionsMoment is 44
        // there, next to the best score at 46.
        var fx = Group(MenuNames.EndEffect, popup, V(0, 0), V(1280, 720));
        fx.GetComponent<UiGroup>()!.Stretch = true;
        fx.AddComponent<ConfettiEffect>().Stretch = true;
        var trophy = new GameObject("End Trophy", fx.Transform);
        var t = trophy.AddComponent<SpriteWidget>();
        t.SpriteName = "trophy";
        t.PreserveAspect = true;
        t.Size = V(150, 150);
        t.Position = V(left, -280);
        ChampionsMoment.Build(fx, t, V(left, 92));
    }

    /// <summary>The right half of the end card: five figures in a row and the tournament's picture under them.</summary>
    private static void BuildTournamentNumbers(GameObject card, System.Numerics.Vector2 middle)
    {
        const float tile = 152;
        for (var i = 0; i < EndScreenNames.Figures.Count; i++)
        {
            // Index 2 falls on the middle, which centres the row for five figures only: with
            // middle 210 they run from x -94 to 514. With another count the 2 has to change too.
            var x = middle.X + (i - 2) * tile;
            var value = Text(EndScreenNames.Figure(i), card, "0", V(x, -246), V(tile - 8, 46), 40, "Display", TextHighlight);
            value.ShrinkToFit = true;
            var caption = Text(EndScreenNames.Caption(i), card, EndScreenNames.Figures[i], V(x, -207), V(tile - 8, 26), 19, "Body", TextMuted);
            caption.ShrinkToFit = true;
        }
        var picture = new GameObject(EndScreenNames.Picture, card.Transform).AddComponent<TournamentPictureWidget>();
        // The picture spans x -170 to 590 and y -168 to 272. That keeps it just right of the
        // divider, below the captions, which end at -194, and inside the card's lower edge at 292.
        picture.Position = V(middle.X, 52);
        picture.Size = V(760, 440);
    }

    /// <summary>The settings panel: music and sound switches, the text size and a close button (Escape closes it).</summary>
    private static void BuildSettings(GameObject root, string language)
    {
        var layer = Layer(MenuNames.Settings, root, 20);
        layer.AddComponent<ModalLayer>();
        Blocker("Settings Dim", layer, 0.55f);
        // Four rows at the places on the screen the first three always had, the heading above them.
        var panel = Picture(MenuNames.SettingsPanel, layer, "settings_English@sprite", V(0, 24), V(560, 544), keepShape: false).GameObject;
        // The number before the y is the switch's type, 0 for music and 1 for sound. Rows are 84
        // high and 96 apart, so the four at -88, 8, 104 and 200 leave 12 between them.
        Switch(panel, "icon_music", MenuNames.MusicTrack, MenuNames.MusicToggle, 0, -88);
        Switch(panel, "icon_sound", MenuNames.SoundTrack, MenuNames.SoundToggle, 1, 8);
        TextSizeRow(panel, LanguageTexts.For(language), 104);
        DifficultyRow(panel, LanguageTexts.For(language), 200);
        var close = RoundButton(MenuNames.SettingsCloseButton, panel, "round_grey", "icon_close", V(262, -254), 64, shortcut: Key.Escape);
        close.AddComponent<SettingsCloseClick>();
        // This button belongs to the layer and not to the panel: the panel's lower edge is at 24 +
        // 272 = 296 and the button starts at 302, just below it.
        var more = ModalCard.Button(layer, MenuNames.MoreSettingsButton, LanguageTexts.For(language).Settings.Entry, V(0, 327), V(320, 50), MenuArt.Blue, Key.None, () => SettingsScreen.Show());
        more.GetComponent<Panel>()!.CornerRadius = 25;
    }

    /// <summary>
    /// Builds one on/off row: the knob is a child of the track and carries both the ToggleButton
    /// and the click. Object names come from trackName and knobName, so each switch needs its own
    /// pair.
    /// </summary>
    internal static void Switch(GameObject panel, string icon, string trackName, string knobName, int type, float y)
    {
        var row = SettingsRow(trackName + " Row", panel, y);
        var iconWidget = Picture(trackName + " Icon", row, icon, V(-150, 0), V(56, 56));
        iconWidget.Color = Color.FromBytes(58, 120, 200);
        var track = Picture(trackName, row, "on_bg@sprite", V(110, 0), V(84, 42), keepShape: false);
        // The scale carries over to the knob: the 84x42 track shows at about 130x65, matching the
        // 130x64 pills of the rows below, and the 40 wide knob at 62.
        track.Transform.LocalScale = new System.Numerics.Vector3(1.55f, 1.55f, 1);
        var knob = Picture(knobName, track.GameObject, "toggle_on_en", V(19, 1), V(40, 40));
        knob.Transform.LocalPosition = ToggleButton.OnPosition;
        var toggle = knob.GameObject.AddComponent<ToggleButton>();
        toggle.toggleBg = track.GameObject;
        toggle.type = type;
        var button = Clickable(knob.GameObject, clickSound: true);
        // The button sits on the knob but takes its clicks over the whole track, so a press on the
        // empty side works as well.
        button.HitArea = track;
    }

    /// <summary>
    /// The shared base of the settings rows, 440x84. Callers place their parts from the row's
    /// middle, so the visible edges are at x -220 and 220.
    /// </summary>
    private static GameObject SettingsRow(string name, GameObject panel, float y) =>
        Card(name, panel, V(0, y), V(440, 84), Color.FromBytes(236, 240, 246), 20, shadow: false).GameObject;

    /// <summary>"Aa", the caption and a pill that shows the size and steps to the next one when clicked.</summary>
    private static void TextSizeRow(GameObject panel, LanguageTexts texts, float y)
    {
        var row = SettingsRow(MenuNames.TextSizeRow, panel, y);
        Text(MenuNames.TextSizeRow + " Icon", row, "Aa", V(-150, 0), V(76, 56), 34, "Display", Color.FromBytes(58, 120, 200));
        // The caption has to fit between the icon, which ends at x -112, and the pill, which
        // starts at 45: it runs from -108 to 28 and wraps or shrinks when a translation is longer.
        var caption = Text(MenuNames.TextSizeCaption, row, texts.TextSize.Caption, V(-40, 0), V(136, 64), 22, "Display", TextNormal);
        caption.Wrap = true;
        caption.ShrinkToFit = true;
        var pill = Card(MenuNames.TextSizeButton, row, V(110, 0), V(130, 64), MenuArt.Blue, 32, shadow: false);
        pill.BorderColor = MenuArt.BlueDark;
        pill.BorderWidth = 3;
        var value = Text(MenuNames.TextSizeValue, pill.GameObject, TextSize.Format(texts, TextSize.Default), V(0, 0), V(110, 48), 26, "Display", Color.White);
        value.ShrinkToFit = true;
        Clickable(pill.GameObject, clickSound: true);
        pill.GameObject.AddComponent<TextSizeButton>();
    }

    /// <summary>The caption and a pill that shows the difficulty and steps to the next one when clicked.</summary>
    private static void DifficultyRow(GameObject panel, LanguageTexts texts, float y)
    {
        var row = SettingsRow(MenuNames.DifficultyRow, panel, y);
        // With no icon in this row the caption can be wider than the text size one: it runs from
        // -180 to 40, 5 short of the pill.
        var caption = Text(MenuNames.DifficultyCaption, row, texts.Difficulty.Caption, V(-70, 0), V(220, 64), 22, "Display", TextNormal);
        caption.Wrap = true;
        caption.ShrinkToFit = true;
        var pill = Card(MenuNames.DifficultyButton, row, V(110, 0), V(130, 64), MenuArt.Blue, 32, shadow: false);
        pill.BorderColor = MenuArt.BlueDark;
        pill.BorderWidth = 3;
        var value = Text(MenuNames.DifficultyValue, pill.GameObject, texts.Difficulty.Normal, V(0, 0), V(110, 48), 26, "Display", Color.White);
        value.ShrinkToFit = true;
        Clickable(pill.GameObject, clickSound: true);
        pill.GameObject.AddComponent<DifficultyButton>();
    }

    /// <summary>The KIVO house-ad panel: its background, the banner, "play now" (pulsing) and a close button.</summary>
    private static void BuildKivo(GameObject root, Dictionary<string, GameObject> buttons)
    {
        var layer = Layer(MenuNames.Kivo, root, 30);
        layer.AddComponent<ModalLayer>();
        Blocker("KIVO Dim", layer, 0.6f);
        var bg = Picture(MenuNames.KivoPanel, layer, "newgame_English", V(0, 0), V(600, 460), keepShape: false).GameObject;
        // The frame is 8 larger than the banner each way, which shows as a rim of 4. It is made
        // first so that the banner lies on top of it.
        Card("Banner Frame", bg, V(0, -10), V(528, 268), Color.FromBytes(226, 231, 238), 10, shadow: false);
        var banner = Picture(MenuNames.Banner, bg, "", V(0, -10), V(520, 260));
        banner.PreserveAspect = true;
        var play = Picture(MenuNames.PlayNowButton, bg, "play_English", V(0, 178), V(300, 92));
        Clickable(play.GameObject, clickSound: true);
        var pulse = play.GameObject.AddComponent<ScaleTween>();
        // The pulse is only prepared here and stays off until other code enables it. At its
        // largest the button's top edge is at about 128, still below the banner frame's edge at
        // 124.
        pulse.Enabled = false;
        pulse.From = System.Numerics.Vector3.One;
        pulse.To = new System.Numerics.Vector3(1.08f, 1.08f, 1);
        pulse.Duration = 0.55f;
        // Neither button gets its action here: both are entered under their object names, the keys
        // by which AttachButtonScripts receives them.
        buttons[MenuNames.PlayNowButton] = play.GameObject;
        buttons[MenuNames.KivoCloseButton] = RoundButton(MenuNames.KivoCloseButton, bg, "round_grey", "icon_close", V(282, -212), 60, shortcut: Key.Escape);
    }
}
