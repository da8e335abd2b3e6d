/*
 * Builds the card's rows in code and keeps their labels in step with the settings behind them.
 * Show returns the screen already open or creates one, hands it the texts and runs Build, which
 * registers value labels in _values under their controls' object names. A click on a level or
 * display row writes the setting through SoundLevels or DisplayPrefs, then calls a Show method
 * that reads it back and rewrites the label. A label therefore has to be registered before its
 * Show method first runs. A key pill goes through Capture instead, which opens KeyCapture and gets
 * the answer in Chosen, where the binding is tried, saved or refused.
 */
using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The settings screen, opened from the gear panel: the music and effects levels, the display (window or
/// full screen, vsync, frame cap, and on a software renderer the 3D render scale) and the match keys, each
/// with a main and a second key, and "Reset to defaults". Every control is a button, so the focus reaches
/// it by keyboard and pad; Escape (or B) closes it.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>
    /// Prefix of the object names built here. The same names serve as keys in _values, so two
    /// controls with one name would overwrite each other's label.
    /// </summary>
    public const string ObjectName = "Settings Screen";
    public const string CloseName = ObjectName + " Close";
    public const string ResetName = ObjectName + " Reset";
    public const string MessageName = ObjectName + " Message";
    public const string FullScreenName = ObjectName + " Full Screen";
    public const string VSyncName = ObjectName + " VSync";
    public const string FrameCapName = ObjectName + " Frame Cap";
    public const string RenderScaleName = ObjectName + " Render Scale";

    private static readonly Color Ink = Color.FromBytes(40, 40, 40);
    private static readonly Color Pill = Color.FromBytes(55, 110, 181);
    private static readonly Color PillOff = Color.FromBytes(150, 158, 170);
    private static readonly Color Track = Color.FromBytes(210, 216, 226);
    /// <summary>
    /// Shared by the track and by ShowLevel's fill arithmetic, so the fill at 100 covers the track
    /// exactly.
    /// </summary>
    private const float SliderWidth = 160;

    /// <summary>
    /// Set by Show right after the component is added and before Build, which reads it for the
    /// captions.
    /// </summary>
    private SettingsTexts _texts = null!;
    private Label _message = null!;
    /// <summary>
    /// Value labels by the name of their control: the level readouts, the display choices and two
    /// pills per key action.
    /// </summary>
    private readonly Dictionary<string, Label> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioChannel, Panel> _fills = new();
    /// <summary>
    /// Set once by Close and never cleared. Current skips a screen with it set, so Show opens a new
    /// one instead of returning one on its way out.
    /// </summary>
    private bool _closing;

    /// <summary>
    /// For example, the Music channel with the part "Value" gives "Settings Screen Music Value".
    /// </summary>
    public static string LevelName(AudioChannel channel, string part) => $"{ObjectName} {channel} {part}";
    public static string KeyName(KeyAction action, int slot) => $"{ObjectName} Key {action} {slot}";

    public static SettingsScreen? Current => GameObject.FindObjectsOfType<SettingsScreen>().FirstOrDefault(s => !s._closing);

    /// <summary>The message under the rows: a refused key's reason, or what a reset did.</summary>
    public string Message => _message.Text;

    public static SettingsScreen Show()
    {
        // A second call while the screen is open changes nothing and returns the same instance.
        if (Current is { } open) return open;
        var texts = SettingsTexts.For(LanguageKeys.SystemName);
        // Over the gear panel and the menus, under a message box.
        var (root, card) = ModalCard.Create(ObjectName, new Vector2(1200, 680), sortOrder: 185);
        var screen = root.AddComponent<SettingsScreen>();
        screen._texts = texts;
        screen.Build(card);
        Log.Info("SETTINGS SCREEN open");
        return screen;
    }

    private void Build(GameObject card)
    {
        var runtime = GameObject.Runtime;
        Caption(card, ObjectName + " Title", _texts.Title, new Vector2(0, -300), new Vector2(600, 50), 38, TextAlign.Center);

        const float left = -300;
        // Offsets grow downwards, and each "y +=" moves on before the row is placed: the levels
        // sit at -235 and -165, the display rows at -65, -5, 55 and 115.
        var y = -235f;
        LevelRow(card, AudioChannel.Music, _texts.Music, left, y);
        LevelRow(card, AudioChannel.Effects, _texts.Effects, left, y += 70);
        // The click flips what the display holds now, not a remembered flag, and the label is then
        // read back from the display.
        ChoiceRow(card, FullScreenName, _texts.Display, left, y += 100, ShowFullScreen, () =>
        {
            DisplayPrefs.ChooseFullScreen(runtime, !runtime.Display.FullScreen);
            ShowFullScreen();
        });
        ChoiceRow(card, VSyncName, _texts.VSync, left, y += 60, ShowVSync, () =>
        {
            DisplayPrefs.ChooseVSync(runtime, !runtime.Display.VSync);
            ShowVSync();
        });
        ChoiceRow(card, FrameCapName, _texts.FrameCap, left, y += 60, ShowFrameCap, () =>
        {
            DisplayPrefs.ChooseFrameCap(runtime, DisplayPrefs.Next(DisplaySettings.FrameCaps, runtime.Display.FrameCap));
            ShowFrameCap();
        });
        // The pill's object is kept because the renderer check below may have to switch it off.
        var scale = ChoiceRow(card, RenderScaleName, _texts.RenderScale, left, y += 60, ShowRenderScale, () =>
        {
            DisplayPrefs.ChooseRenderScale(runtime, DisplayPrefs.Next(DisplaySettings.RenderScales, runtime.Display.RenderScale));
            ShowRenderScale();
        });
        if (!runtime.DrawsInSoftware)
        {
            // The scale only matters where the 3D picture costs the processor: on a hardware renderer it is not offered.
            scale.GetComponent<Button>()!.Interactable = false;
            scale.GetComponent<Panel>()!.Color = PillOff;
            Caption(card, RenderScaleName + " Note", _texts.SoftwareOnly, new Vector2(left + 85, y + 38), new Vector2(300, 24), 17, TextAlign.Center);
        }

        const float right = 300;
        Caption(card, ObjectName + " Keys Heading", _texts.Keys, new Vector2(right, -250), new Vector2(520, 40), 26, TextAlign.Left);
        var rowY = -205f;
        foreach (var action in KeyBindings.Actions)
        {
            Caption(card, $"{ObjectName} Key {action} Caption", _texts.ActionName(action), new Vector2(right - 145, rowY), new Vector2(230, 36), 20, TextAlign.Left);
            for (var slot = 0; slot < 2; slot++)
            {
                // The copies matter for the slot: a for loop has one variable for all its turns,
                // so a lambda holding it directly would see 2 whichever pill was clicked.
                var (a, s) = (action, slot);
                // With right at 300 the two pills are centred at 360 and 500; at 130 wide that
                // leaves a gap of 10 between them.
                var pill = PillButton(card, KeyName(action, slot), new Vector2(right + 60 + slot * 140, rowY), new Vector2(130, 38), () => Capture(a, s));
                _values[KeyName(action, slot)] = pill;
            }
            rowY += 42;
        }
        // Has to follow the loop, since it writes to the pills of all actions and each must
        // already be in _values.
        ShowKeys();

        _message = Caption(card, MessageName, "", new Vector2(0, 252), new Vector2(1120, 34), 22, TextAlign.Center);
        _message.Color = Color.FromBytes(190, 60, 40);
        ModalCard.Button(card, ResetName, _texts.Reset, new Vector2(right + 20, 300), new Vector2(360, 56), Color.FromBytes(214, 96, 44), Key.None, ResetKeys);
        ModalCard.Button(card, CloseName, _texts.Close, new Vector2(left + 85, 300), new Vector2(260, 56), ModalCard.Grey, Key.Escape, Close);
    }

    private void LevelRow(GameObject card, AudioChannel channel, string caption, float x, float y)
    {
        var runtime = GameObject.Runtime;
        Caption(card, LevelName(channel, "Caption"), caption, new Vector2(x - 170, y), new Vector2(200, 40), 24, TextAlign.Left);
        PillButton(card, LevelName(channel, "Down"), new Vector2(x - 30, y), new Vector2(52, 48), () => Step(channel, -SoundLevels.Step)).Text = "-";
        var track = new GameObject(LevelName(channel, "Slider"), card.Transform);
        var trackPanel = track.AddComponent<Panel>();
        trackPanel.Position = new Vector2(x + 85, y);
        trackPanel.Size = new Vector2(SliderWidth, 22);
        trackPanel.Color = Track;
        trackPanel.CornerRadius = 11;
        var fill = new GameObject(LevelName(channel, "Fill"), track.Transform).AddComponent<Panel>();
        fill.Color = Pill;
        fill.CornerRadius = 11;
        // Registered here because the ShowLevel call at the end of this method looks up both the
        // fill and the value label.
        _fills[channel] = fill;
        var slide = track.AddComponent<Button>();
        // The bar takes a click where the level should be; the keys and the pad use the steps beside it.
        slide.Focusable = false;
        slide.HoverScale = 1f;
        slide.PressScale = 1f;
        slide.Clicked += _ =>
        {
            var at = Canvas.PointerToScreen(Input.PressPosition);
            var r = trackPanel.ScreenRect;
            // The share of the bar left of the press, kept within 0 to 1; a bar without width
            // counts as full. A press 100 into a bar 160 wide gives 0.625, which rounds to 62, and
            // Choose then stores 60.
            var share = r.Width > 0 ? Math.Clamp((at.X - r.X) / r.Width, 0f, 1f) : 1f;
            SoundLevels.Choose(runtime, channel, (int)Math.Round(share * 100));
            ShowLevel(channel);
        };
        PillButton(card, LevelName(channel, "Up"), new Vector2(x + 200, y), new Vector2(52, 48), () => Step(channel, SoundLevels.Step)).Text = "+";
        _values[LevelName(channel, "Value")] = Caption(card, LevelName(channel, "Value"), "", new Vector2(x + 270, y), new Vector2(76, 40), 22, TextAlign.Right);
        ShowLevel(channel);
    }

    private void Step(AudioChannel channel, int by)
    {
        var runtime = GameObject.Runtime;
        // Starts from the stored level and leaves the limits to Choose: 100 plus a step asks for
        // 110 and stays at 100.
        SoundLevels.Choose(runtime, channel, SoundLevels.Stored(runtime.Prefs, channel) + by);
        ShowLevel(channel);
    }

    private void ShowLevel(AudioChannel channel)
    {
        // Reads the stored level back instead of taking it from the caller, so the bar and number
        // show what Choose rounded and clamped.
        var level = SoundLevels.Stored(GameObject.Runtime.Prefs, channel);
        var fill = _fills[channel];
        fill.Size = new Vector2(SliderWidth * level / 100f, 22);
        // Positions are centres measured from the track's centre, so the fill is shifted to keep
        // its left edge at -80. At level 70 it is 112 wide and centred at -80 + 56 = -24.
        fill.Position = new Vector2(-SliderWidth / 2 + fill.Size.X / 2, 0);
        _values[LevelName(channel, "Value")].Text = TextSize.Format(LanguageTexts.For(LanguageKeys.SystemName), level);
    }

    private GameObject ChoiceRow(GameObject card, string name, string caption, float x, float y, Action show, Action clicked)
    {
        Caption(card, name + " Caption", caption, new Vector2(x - 170, y), new Vector2(200, 40), 22, TextAlign.Left);
        var value = PillButton(card, name, new Vector2(x + 85, y), new Vector2(240, 48), clicked);
        // Must come before show(), which finds the label under this name and would throw on a
        // missing key.
        _values[name] = value;
        show();
        // The label is a child of the pill, so its parent is the object carrying the Button and
        // Panel that a caller may want to change.
        return value.GameObject.Transform.Parent!.GameObject;
    }

    private void ShowFullScreen() => _values[FullScreenName].Text = GameObject.Runtime.Display.FullScreen ? _texts.FullScreen : _texts.Window;
    private void ShowVSync() => _values[VSyncName].Text = GameObject.Runtime.Display.VSync ? _texts.On : _texts.Off;
    /// <summary>
    /// A cap of 0 means no limit and gets a word; other caps are shown as plain digits.
    /// </summary>
    private void ShowFrameCap() => _values[FrameCapName].Text = GameObject.Runtime.Display.FrameCap == 0 ? _texts.NoCap : GameObject.Runtime.Display.FrameCap.ToString(CultureInfo.InvariantCulture);
    private void ShowRenderScale() => _values[RenderScaleName].Text = TextSize.Format(LanguageTexts.For(LanguageKeys.SystemName), GameObject.Runtime.Display.RenderScale);

    private void ShowKeys()
    {
        // Refreshes both pills of each action, so one method serves opening, a new binding and a
        // reset.
        var keys = KeySettings.For(GameObject.Runtime);
        foreach (var action in KeyBindings.Actions)
            for (var slot = 0; slot < 2; slot++)
                _values[KeyName(action, slot)].Text = KeyNames.Shown(keys.Get(action, slot));
    }

    private void Capture(KeyAction action, int slot)
    {
        // Only the literal "{0}" is replaced, so other braces in a translated text do no harm, as
        // they could with string.Format.
        _message.Text = _texts.PressKey.Replace("{0}", _texts.ActionName(action), StringComparison.Ordinal) + "   " + _texts.ClearHint;
        _message.Color = Ink;
        // The bindings stay as they are until Chosen is called back with the answer.
        KeyCapture.Open(GameObject, action, slot, Chosen);
    }

    /// <summary>What the awaited key turned out to be: a key to bind, Backspace (null: none for a second key, else cancel), or nothing (cancelled).</summary>
    private void Chosen(KeyAction action, int slot, Key? key, bool cancelled)
    {
        var runtime = GameObject.Runtime;
        var keys = KeySettings.For(runtime);
        // A null key means Backspace. On slot 0 it counts as a cancel, so the main key is kept; on
        // slot 1 it goes on and binds Key.None, which empties the second key.
        if (cancelled || (key == null && slot == 0))
        {
            _message.Text = "";
            return;
        }
        var result = keys.Bind(action, slot, key ?? Key.None);
        if (result.Ok)
        {
            _message.Text = "";
            // Saved only after an accepted binding; a refusal writes nothing to the preferences.
            KeySettings.Save(runtime);
            Log.Info($"KEY {action} {slot}: {KeyNames.Stored(key ?? Key.None)}");
        }
        else
        {
            var shown = KeyNames.Shown(key!.Value);
            // InUse names both the key and the action holding it, so Other must be set for that
            // problem. Any other problem gets the reserved text, which names only the key.
            _message.Text = result.Problem == BindProblem.InUse
                ? _texts.InUse.Replace("{0}", shown, StringComparison.Ordinal).Replace("{1}", _texts.ActionName(result.Other!.Value), StringComparison.Ordinal)
                : _texts.Reserved.Replace("{0}", shown, StringComparison.Ordinal);
            // Capture turned the message to Ink for its prompt, so the refusal sets the red again.
            _message.Color = Color.FromBytes(190, 60, 40);
            Log.Info($"KEY {action} {slot}: {KeyNames.Stored(key.Value)} refused ({result.Problem}{(result.Other is { } o ? " " + o : "")})");
        }
        ShowKeys();
    }

    private void ResetKeys()
    {
        var runtime = GameObject.Runtime;
        // Resets the key bindings alone; sound levels and display choices are left as they are.
        KeySettings.For(runtime).ResetToDefaults();
        KeySettings.Save(runtime);
        _message.Text = _texts.ResetDone;
        _message.Color = Ink;
        Log.Info("KEYS reset to defaults");
        ShowKeys();
    }

    public void Close()
    {
        if (_closing) return;
        // Set before the destroy call, so a repeated Close returns early and logs nothing.
        _closing = true;
        Log.Info("SETTINGS SCREEN closed");
        GameObject.Destroy(GameObject);
    }

    private static Label Caption(GameObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize, TextAlign align)
    {
        var label = ModalCard.Text(parent, name, at, size, fontSize, "Display", align);
        label.Text = text;
        return label;
    }

    /// <summary>A blue pill with a label; returns the label (its parent holds the button).</summary>
    private static Label PillButton(GameObject parent, string name, Vector2 at, Vector2 size, Action clicked)
    {
        var go = new GameObject(name, parent.Transform);
        var panel = go.AddComponent<Panel>();
        panel.Position = at;
        panel.Size = size;
        panel.Color = Pill;
        // Half the height rounds the ends fully: a pill 38 high gets a radius of 19.
        panel.CornerRadius = size.Y / 2;
        var button = go.AddComponent<Button>();
        button.Clicked += _ => clicked();
        // The text area is inset by 6 at each side and 3 above and below, so a pill of 130 by 38
        // leaves 118 by 32.
        var label = ModalCard.Text(go, name + " Text", Vector2.Zero, size - new Vector2(12, 6), 22, "Display");
        label.Color = Color.White;
        return label;
    }
}
