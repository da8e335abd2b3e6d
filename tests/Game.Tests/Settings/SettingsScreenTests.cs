/*
 * Drives the menu through taps, keys and pad buttons and checks what the settings screen changes
 * in the mixer, the display, the key bindings and the stored preferences. Most tests make a
 * `MenuHarness`, call `Open` to go through the gear panel, act on controls by object name and read
 * their labels with `Shown`. The open screen, a running key choice and the bindings are reached
 * through the static `Current` properties, so they follow the harness that is alive. Restart tests
 * give two games in turn the same temporary folder, and the first must be disposed before the
 * second starts.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;
using Pentaro.Testing;

namespace Pentaro.Game.Tests.Settings;

/// <summary>The settings screen through the real frame loop: opened from the gear panel, its levels, display choices and keys, and what the next start finds.</summary>
[Collection("Engine")]
public class SettingsScreenTests
{
    /// <summary>
    /// Goes the way a player does, so the gear panel is open beneath the screen afterwards.
    /// Throwing when `Current` is null stops a test at the failed opening, not at some later tap.
    /// </summary>
    private static SettingsScreen Open(MenuHarness h)
    {
        h.Tap(MenuNames.SettingsButton);
        h.Tap(MenuNames.MoreSettingsButton);
        return SettingsScreen.Current ?? throw new InvalidOperationException("the settings screen did not open");
    }

    /// <summary>
    /// Reads the label of a control by the naming rule that its text sits in an object called after
    /// the control plus " Text". A caption that carries its own label has to be read directly.
    /// </summary>
    private static string Shown(MenuHarness h, string name) => h.Object(name + " Text").GetComponent<Label>()!.Text;

    [Fact]
    public void Old_preferences_without_levels_play_at_full_volume_and_the_steps_change_the_mixer_and_the_playing_music()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        // A short-lived game writes only the MUSIC switch into the folder and is disposed before
        // the menu starts there. The level keys are therefore absent, which is the state of the
        // old preferences under test.
        using (new TestGame(dataDirectory: dir)) Prefs.SetInt("MUSIC", 1);
        using var h = new MenuHarness(dataDir: dir);
        var music = h.Manager.m_MusicSource!;
        music.Clip = new AudioClip("test-music", "", 30f);
        music.Play();
        Assert.Equal((1f, 1f), (h.Runtime.Mixer.Level(AudioChannel.Music), h.Runtime.Mixer.Level(AudioChannel.Effects)));
        // Played volume is the source's own volume times the channel level: 0.5 × 1 here, and 0.5
        // × 0.8 = 0.4 after the music level is lowered.
        Assert.Equal(0.5f, music.PlayedVolume);

        Open(h);
        // One step is ten percent, so two steps take music from 100 to 80 and one takes effects
        // from 100 to 90.
        h.Tap(SettingsScreen.LevelName(AudioChannel.Music, "Down"));
        h.Tap(SettingsScreen.LevelName(AudioChannel.Music, "Down"));
        h.Tap(SettingsScreen.LevelName(AudioChannel.Effects, "Down"));
        Assert.Equal(0.8f, h.Runtime.Mixer.Level(AudioChannel.Music), 3);
        Assert.Equal(0.9f, h.Runtime.Mixer.Level(AudioChannel.Effects), 3);
        // The switch's own volume is kept; the level scales it.
        Assert.Equal(0.5f, music.Volume);
        Assert.Equal(0.4f, music.PlayedVolume, 3);
        Assert.Equal(0.9f, h.Manager.m_SoundSource!.PlayedVolume, 3);
        // Levels are stored as whole percents while the mixer works in fractions. The MUSIC switch
        // has to stay 1, since lowering a level is not switching the music off.
        Assert.Equal((80, 90, 1), (Prefs.GetInt(SoundLevels.MusicKey), Prefs.GetInt(SoundLevels.EffectsKey), Prefs.GetInt("MUSIC")));
        Assert.Equal("80%", h.Object(SettingsScreen.LevelName(AudioChannel.Music, "Value")).GetComponent<Label>()!.Text);
    }

    [Theory]
    // Where on the bar the click lands (0 left end, 1 right end) and the level it sets.
    [InlineData(0.02f, 0)]
    [InlineData(0.31f, 30)]
    [InlineData(0.5f, 50)]
    [InlineData(0.98f, 100)]
    public void A_click_on_the_bar_sets_the_level_where_it_lands(float along, int level)
    {
        using var h = new MenuHarness();
        Open(h);
        var bar = h.Object(SettingsScreen.LevelName(AudioChannel.Effects, "Slider")).GetComponent<Panel>()!.ScreenRect;
        // `along` is a fraction of the bar's width, so 0.31 lands 31% of the way in. The expected
        // level is 30 and not 31, and 0.98 gives 100, because the click snaps to a step.
        var x = bar.X + along * bar.Width;
        // The tap counts its height from the opposite edge to the panel's rectangle, hence the
        // subtraction from the screen height.
        h.Host.Tap(x, h.Runtime.ScreenHeight - bar.Center.Y);
        Assert.Equal(level, Prefs.GetInt(SoundLevels.EffectsKey));
        Assert.Equal(level / 100f, h.Runtime.Mixer.Level(AudioChannel.Effects), 3);
    }

    /// <summary>
    /// Values outside 0 to 100 are not clamped to the nearer end: -20 gives full volume, not
    /// silence. A stored 0 is a real level and must not be taken for a missing one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 100)]
    [InlineData(-20, 100)]
    [InlineData(250, 100)]
    [InlineData(35, 35)]
    public void A_stored_level_is_used_when_it_is_a_level_and_full_volume_otherwise(int stored, int used)
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        using (new TestGame(dataDirectory: dir)) Prefs.SetInt(SoundLevels.MusicKey, stored);
        using var h = new MenuHarness(dataDir: dir);
        Assert.Equal(used / 100f, h.Runtime.Mixer.Level(AudioChannel.Music), 3);
    }

    /// <summary>
    /// Two starts on one folder, then a third. The first tries three refused keys and two accepted
    /// ones, the second must find the accepted ones and resets them, and the third shows that the
    /// reset was stored as well.
    /// </summary>
    [Fact]
    public void A_key_in_use_is_refused_with_its_message_a_free_one_is_kept_in_keys_json_and_reset_is_one_click()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        using (var h = new MenuHarness(dataDir: dir))
        {
            var screen = Open(h);
            var power = SettingsScreen.KeyName(KeyAction.Power, 0);
            Assert.Equal("SPACE", Shown(h, power));

            // W aims up: it cannot be the power key too.
            h.Tap(power);
            Assert.Equal("PRESS A KEY FOR POWER   BACKSPACE: NONE OR CANCEL", screen.Message);
            h.PressKey(Key.W);
            Assert.Equal("W IS ALREADY USED FOR AIM UP", screen.Message);
            // A refusal leaves the old binding in place; the action is not emptied while a new key
            // is being asked for.
            Assert.Equal(Key.Space, KeySettings.Current.Get(KeyAction.Power, 0));

            // Enter belongs to the menus.
            h.Tap(power);
            h.PressKey(Key.Enter);
            Assert.Equal("ENTER IS KEPT FOR THE MENUS", screen.Message);

            // Escape pauses: the replay cannot have it, however the two are wanted at different moments elsewhere.
            h.Tap(SettingsScreen.KeyName(KeyAction.Replay, 1));
            h.PressKey(Key.Escape);
            Assert.Equal("ESC IS ALREADY USED FOR PAUSE", screen.Message);
            // Escape was taken as the answer to the key choice, so it must not also close the
            // screen as it does when no choice is running.
            Assert.NotNull(SettingsScreen.Current);

            // An accepted key clears the message, which still holds the refusal of Escape at this
            // point.
            h.Tap(power);
            h.PressKey(Key.K);
            Assert.Equal("", screen.Message);
            Assert.Equal("K", Shown(h, power));
            // The keeper's keys come at another moment: Left may step the keeper and aim.
            h.Tap(SettingsScreen.KeyName(KeyAction.KeeperLeft, 1));
            h.PressKey(Key.J);
            Assert.Equal("", screen.Message);
            // The file lists a single entry for Power, so the match includes the closing bracket
            // to prove that nothing follows K. Line endings are made equal first because the
            // expected text is written with "\n".
            Assert.Contains("\"Power\": [\n      \"K\"\n    ]", File.ReadAllText(Path.Combine(dir, "keys.json")).ReplaceLineEndings("\n"));
        }
        using (var h = new MenuHarness(dataDir: dir))
        {
            // The bindings are read before the screen is opened, so they must have been loaded by
            // the start itself.
            Assert.Equal(Key.K, KeySettings.Current.Get(KeyAction.Power, 0));
            Assert.Equal(Key.J, KeySettings.Current.Get(KeyAction.KeeperLeft, 1));
            var screen = Open(h);
            Assert.Equal("K", Shown(h, SettingsScreen.KeyName(KeyAction.Power, 0)));
            h.Tap(SettingsScreen.ResetName);
            Assert.Equal("THE DEFAULT KEYS ARE BACK", screen.Message);
            Assert.Equal("SPACE", Shown(h, SettingsScreen.KeyName(KeyAction.Power, 0)));
            Assert.True(KeySettings.Current.AllDefault);
        }
        // The reset has to reach the folder too. If it changed only the running game, K would be
        // back at this start.
        using (new MenuHarness(dataDir: dir)) Assert.True(KeySettings.Current.AllDefault);
    }

    /// <summary>
    /// The slots differ: slot 1 may be None and then shows "-", while slot 0 must keep a key, so
    /// Backspace there leaves Left bound.
    /// </summary>
    [Fact]
    public void Backspace_empties_a_second_key_but_leaves_a_main_key_and_a_click_beside_gives_up()
    {
        using var h = new MenuHarness();
        var screen = Open(h);
        h.Tap(SettingsScreen.KeyName(KeyAction.AimLeft, 1));
        h.PressKey(Key.Backspace);
        Assert.Equal(Key.None, KeySettings.Current.Get(KeyAction.AimLeft, 1));
        Assert.Equal("-", Shown(h, SettingsScreen.KeyName(KeyAction.AimLeft, 1)));
        h.Tap(SettingsScreen.KeyName(KeyAction.AimLeft, 0));
        h.PressKey(Key.Backspace);
        Assert.Equal(Key.Left, KeySettings.Current.Get(KeyAction.AimLeft, 0));
        h.Tap(SettingsScreen.KeyName(KeyAction.AimLeft, 0));
        Assert.NotNull(KeyCapture.Current);
        // The corner point lies away from the key button. The click ends the capture without
        // binding anything and without leaving a message behind.
        h.Host.Tap(5, 5);
        Assert.Null(KeyCapture.Current);
        Assert.Equal("", screen.Message);
        Assert.Equal(Key.Left, KeySettings.Current.Get(KeyAction.AimLeft, 0));
    }

    /// <summary>
    /// Not one click is needed after the gear panel is open: Tab moves the focus, Enter presses the
    /// focused button, the next key is taken as the binding and Escape closes the screen.
    /// </summary>
    [Fact]
    public void The_keyboard_alone_opens_the_screen_binds_a_key_and_closes_it()
    {
        using var h = new MenuHarness();
        h.Tap(MenuNames.SettingsButton);
        // The focus walks the gear panel to the new entry, then the screen's rows.
        for (var i = 0; i < 12 && h.Runtime.Buttons.Focused?.GameObject.Name != MenuNames.MoreSettingsButton; i++) h.PressKey(Key.Tab);
        Assert.Equal(MenuNames.MoreSettingsButton, h.Runtime.Buttons.Focused?.GameObject.Name);
        h.PressKey(Key.Enter);
        var screen = SettingsScreen.Current;
        Assert.NotNull(screen);
        var target = SettingsScreen.KeyName(KeyAction.Replay, 0);
        for (var i = 0; i < 60 && h.Runtime.Buttons.Focused?.GameObject.Name != target; i++) h.PressKey(Key.Tab);
        Assert.Equal(target, h.Runtime.Buttons.Focused?.GameObject.Name);
        h.PressKey(Key.Enter);
        h.PressKey(Key.T);
        Assert.Equal(Key.T, KeySettings.Current.Get(KeyAction.Replay, 0));
        // The focus must still be on the row just bound, or a keyboard player would have to walk
        // the list again for the next key.
        Assert.Equal(target, h.Runtime.Buttons.Focused?.GameObject.Name);
        h.PressKey(Key.Escape);
        Assert.Null(SettingsScreen.Current);
        // Escape closes one layer only: the gear panel is still showing under the closed screen.
        Assert.True(h.Visible(MenuNames.Settings));
    }

    /// <summary>
    /// Once the screen is open, every step is a pad button. The walk down is bounded at twenty
    /// presses so that an unreachable row fails rather than loops.
    /// </summary>
    [Fact]
    public void The_pad_alone_reaches_the_rows_and_B_gives_up_a_key_choice()
    {
        using var h = new MenuHarness();
        h.Host.PadConnect();
        Open(h);
        h.Host.TapPad(PadButton.DpadDown);
        for (var i = 0; i < 20 && h.Runtime.Buttons.Focused?.GameObject.Name != SettingsScreen.VSyncName; i++) h.Host.TapPad(PadButton.DpadDown);
        Assert.Equal(SettingsScreen.VSyncName, h.Runtime.Buttons.Focused?.GameObject.Name);
        h.Host.TapPad(PadButton.A);
        // VSync is on by default, so one press of A turns it off.
        Assert.False(h.Runtime.Display.VSync);
        h.Host.TapPad(PadButton.DpadRight);
        // Right leaves the display choices for the keys. Any key row will do, so the test does not
        // depend on which one lies beside VSync.
        Assert.Contains("Key", h.Runtime.Buttons.Focused?.GameObject.Name ?? "");
        h.Host.TapPad(PadButton.A);
        Assert.NotNull(KeyCapture.Current);
        // B backs out one layer at a time: the first press ends the key choice and keeps the
        // screen, the second closes the screen.
        h.Host.TapPad(PadButton.B);
        Assert.Null(KeyCapture.Current);
        Assert.NotNull(SettingsScreen.Current);
        h.Host.TapPad(PadButton.B);
        Assert.Null(SettingsScreen.Current);
    }

    [Fact]
    public void Display_choices_are_kept_across_a_restart()
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        using (var h = new MenuHarness(dataDir: dir))
        {
            // These defaults are the starting point of the click counts below: two clicks take the
            // frame cap from 0 to 60, and two take the render scale from 100 to 50.
            Assert.Equal((true, 0, 100), (h.Runtime.Display.VSync, h.Runtime.Display.FrameCap, h.Runtime.Display.RenderScale));
            // The render scale is offered on a software renderer only.
            h.Runtime.DrawsInSoftware = true;
            Open(h);
            h.Tap(SettingsScreen.VSyncName);
            h.Tap(SettingsScreen.FrameCapName);
            h.Tap(SettingsScreen.FrameCapName);
            h.Tap(SettingsScreen.RenderScaleName);
            h.Tap(SettingsScreen.RenderScaleName);
            h.Tap(SettingsScreen.FullScreenName);
            Assert.Equal(("OFF", "60", "50%", "FULL SCREEN"), (Shown(h, SettingsScreen.VSyncName), Shown(h, SettingsScreen.FrameCapName), Shown(h, SettingsScreen.RenderScaleName), Shown(h, SettingsScreen.FullScreenName)));
            Assert.True(h.Runtime.Display.FullScreen);
        }
        using (var h = new MenuHarness(dataDir: dir))
        {
            // Read before `Open`, so the stored choices must be applied when the game starts and
            // not when the screen is built.
            Assert.Equal((false, 60, 50), (h.Runtime.Display.VSync, h.Runtime.Display.FrameCap, h.Runtime.Display.RenderScale));
            Open(h);
            // Headless there is no software renderer: the scale is shown, not offered.
            Assert.False(h.Object(SettingsScreen.RenderScaleName).GetComponent<Button>()!.Interactable);
        }
    }

    /// <summary>
    /// Each key has one value that is not among the choices and one that is. A frame cap of 45
    /// falls back to 0 and a render scale of 20 to 100, while 144 and 75 are used as stored.
    /// </summary>
    [Theory]
    [InlineData(DisplayPrefs.FrameCapKey, 45, 0)]
    [InlineData(DisplayPrefs.FrameCapKey, 144, 144)]
    [InlineData(DisplayPrefs.RenderScaleKey, 20, 100)]
    [InlineData(DisplayPrefs.RenderScaleKey, 75, 75)]
    public void A_stored_display_value_outside_the_choices_reads_as_the_default(string key, int stored, int used)
    {
        using var folder = new TempFolder();
        var dir = folder.Path;
        using (new TestGame(dataDirectory: dir)) Prefs.SetInt(key, stored);
        using var h = new MenuHarness(dataDir: dir);
        // The key decides which display property is compared, as one theory covers both settings.
        Assert.Equal(used, key == DisplayPrefs.FrameCapKey ? h.Runtime.Display.FrameCap : h.Runtime.Display.RenderScale);
    }

    [Theory]
    [InlineData("Japanese", "その他の設定", "狙い 左")]
    [InlineData("Turkish", "DİĞER AYARLAR", "NİŞAN SOL")]
    public void The_screen_speaks_the_players_language(string language, string entry, string aimLeft)
    {
        using var h = new MenuHarness(language);
        Assert.Equal(entry, Shown(h, MenuNames.MoreSettingsButton));
        Open(h);
        // The caption object holds its label itself, so it is looked up directly and not through
        // `Shown`, which would add " Text" to the name.
        Assert.Equal(aimLeft, h.Object($"{SettingsScreen.ObjectName} Key AimLeft Caption").GetComponent<Label>()!.Text);
    }
}
