/*
 * Checks how the music and sound switches are read at start, shown, applied to the audio sources
 * and stored. Tests that need stored values use two runs over one data directory: the first writes
 * the preferences and is disposed, the second starts the menu and reads them. Results are read
 * from the menu's flags, source volumes, preferences and log, while AssertKnob compares the look
 * of a switch with its state.
 */
using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Shell;

/// <summary>
/// Shares the "Engine" collection, so xUnit does not run it in parallel with the other classes
/// there; they use static engine state such as Prefs.
/// </summary>
[Collection("Engine")]
public class SoundSettingsTests
{
    [Fact]
    public void First_run_has_music_and_sound_on_and_writes_nothing()
    {
        using var h = new MenuHarness();
        var mm = h.Manager;
        Assert.Contains("MUSIC NOT EXIST", h.Log);
        Assert.Contains("SOUND NOT EXIST", h.Log);
        // The line gives sound first and music second, as the stored case of music 0 and sound 1
        // shows with "True False".
        Assert.Contains("Check Sound: True True", h.Log);
        Assert.True(mm.bMusic && mm.bSound);
        // The defaults are applied without being stored, so both keys stay absent until a switch
        // is used.
        Assert.False(Prefs.HasKey("MUSIC") || Prefs.HasKey("SOUND"));
        Assert.Equal(0.5f, mm.m_MusicSource!.Volume);
        Assert.Equal(1f, mm.m_SoundSource!.Volume);
        Assert.True(mm.m_MusicSource.Loop);
        AssertKnob(h, MenuNames.MusicToggle, on: true, "en");
        AssertKnob(h, MenuNames.SoundToggle, on: true, "en");
    }

    /// <summary>
    /// Only a stored 1 means on; 0, 2 and -1 all read as off. Music plays at volume 0.5 when on and
    /// sound at 1, and both drop to 0 when off.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, true, "MUSIC ON", "SOUND ON", "Check Sound: True True")]
    [InlineData(0, 1, false, true, "MUSIC OFF", "SOUND ON", "Check Sound: True False")]
    [InlineData(2, 0, false, false, "MUSIC OFF", "SOUND OFF", "Check Sound: False False")]
    [InlineData(1, -1, true, false, "MUSIC ON", "SOUND OFF", "Check Sound: False True")]
    public void Stored_settings_are_read_at_start(int music, int sound, bool musicOn, bool soundOn, string musicLine, string soundLine, string checkLine)
    {
        var dir = NewDir();
        // A bare game writes the preferences and ends before the menu starts, so the menu has to
        // load them from the directory.
        using (new TestGame(dataDirectory: dir))
        {
            Prefs.SetInt("MUSIC", music);
            Prefs.SetInt("SOUND", sound);
        }
        using var h = new MenuHarness(dataDir: dir);
        var mm = h.Manager;
        Assert.Contains(musicLine, h.Log);
        Assert.Contains(soundLine, h.Log);
        Assert.Contains(checkLine, h.Log);
        Assert.Equal((musicOn, soundOn), (mm.bMusic, mm.bSound));
        Assert.Equal(musicOn ? 0.5f : 0f, mm.m_MusicSource!.Volume);
        Assert.Equal(soundOn ? 1f : 0f, mm.m_SoundSource!.Volume);
        AssertKnob(h, MenuNames.MusicToggle, musicOn, "en");
        AssertKnob(h, MenuNames.SoundToggle, soundOn, "en");
    }

    [Fact]
    public void The_switches_store_their_values_and_the_next_start_reads_them()
    {
        var dir = NewDir();
        using (var h = new MenuHarness(dataDir: dir))
        {
            h.Tap(MenuNames.SettingsButton);
            h.Tap(MenuNames.MusicToggle);
            // The logged position is the one the knob leaves: 19 when switching off, -19 when
            // switching on. The number after OFF or ON tells the switches apart, 0 for music and 1
            // for sound.
            Assert.Contains("ToggleMove : (19.0, -1.0, 0.0)", h.Log);
            Assert.Contains("ToggleMove OFF: 0", h.Log);
            Assert.Contains("MusicOff", h.Log);
            h.Tap(MenuNames.SoundToggle);
            Assert.Contains("ToggleMove OFF: 1", h.Log);
            Assert.Contains("SoundOff", h.Log);
            // The values are already stored while the menu is still running.
            Assert.Equal((0, 0), (Prefs.GetInt("MUSIC"), Prefs.GetInt("SOUND")));
            AssertKnob(h, MenuNames.MusicToggle, on: false, "en");
            h.Tap(MenuNames.SoundToggle);
            Assert.Contains("ToggleMove : (-19.0, -1.0, 0.0)", h.Log);
            Assert.Contains("ToggleMove ON: 1", h.Log);
            Assert.Equal(1, Prefs.GetInt("SOUND"));
        }
        // Music was left off and sound was switched back on, so this start must show one of each.
        using (var h = new MenuHarness(dataDir: dir))
        {
            Assert.Contains("MUSIC OFF", h.Log);
            Assert.Contains("SOUND ON", h.Log);
            Assert.False(h.Manager.bMusic);
            Assert.True(h.Manager.bSound);
            AssertKnob(h, MenuNames.MusicToggle, on: false, "en");
            AssertKnob(h, MenuNames.SoundToggle, on: true, "en");
        }
    }

    [Fact]
    public void Music_off_keeps_playing_silently_and_music_on_starts_it_again_from_the_beginning()
    {
        using var h = new MenuHarness();
        var music = h.Manager.m_MusicSource!;
        // Gives the source a clip of known length, 30 seconds, and starts it, so that playing and
        // the play count can be observed.
        music.Clip = new AudioClip("test-music", "", 30f);
        music.Play();
        var plays = music.PlayCount;
        h.Tap(MenuNames.SettingsButton);
        h.Tap(MenuNames.MusicToggle);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Volume);
        // Switching off only sets the volume to 0: the source goes on playing and Play is not
        // called.
        Assert.Equal(plays, music.PlayCount);
        h.Tap(MenuNames.MusicToggle);
        Assert.Contains("MusicOn", h.Log);
        Assert.Equal(0.5f, music.Volume);
        // Switching on calls Play once more, which is what starts the music from the beginning.
        Assert.Equal(plays + 1, music.PlayCount);
        Assert.True(h.Manager.bMusic);
    }

    [Fact]
    public void Sound_off_silences_the_menu_click()
    {
        using var h = new MenuHarness();
        var click = h.Manager.m_SoundSource!;
        h.Tap(MenuNames.SettingsButton);
        h.Tap(MenuNames.SoundToggle);
        Assert.Equal(0f, click.Volume);
        Assert.False(h.Manager.bSound);
        // Two more button taps follow to check that a click does not bring the volume back.
        h.Tap(MenuNames.SettingsCloseButton);
        h.Tap(MenuNames.StartButton);
        Assert.Equal(0f, click.Volume);
    }

    [Theory]
    [InlineData("Turkish", "tr")]
    [InlineData("Japanese", "ja")]
    [InlineData(TestLanguages.Unwritten, "en")]
    public void The_knob_sprites_follow_the_language_code(string language, string code)
    {
        using var h = new MenuHarness(language);
        AssertKnob(h, MenuNames.MusicToggle, on: true, code);
        h.Tap(MenuNames.SettingsButton);
        h.Tap(MenuNames.MusicToggle);
        AssertKnob(h, MenuNames.MusicToggle, on: false, code);
        // The name alone does not prove that a picture exists, so the off sprite is looked up in
        // the atlas.
        Assert.True(SpriteAtlas.Contains("toggle_off_" + code));
    }

    /// <summary>
    /// A switch shows its state in several places that must agree: knob at x 19 for on and -19 for
    /// off, in both the transform and the widget, a knob sprite with the language code, and a
    /// background sprite without one.
    /// </summary>
    private static void AssertKnob(MenuHarness h, string knob, bool on, string code)
    {
        var go = h.Object(knob);
        Assert.Equal(on ? new Vector3(19, -1, 0) : new Vector3(-19, -1, 0), go.Transform.LocalPosition);
        Assert.Equal((on ? "toggle_on_" : "toggle_off_") + code, go.GetComponent<SpriteWidget>()!.SpriteName);
        var bg = go.GetComponent<ToggleButton>()!.toggleBg!;
        Assert.Equal(on ? "on_bg@sprite" : "off_bg@sprite", bg.GetComponent<SpriteWidget>()!.SpriteName);
        Assert.Equal(on ? 19 : -19, go.GetComponent<SpriteWidget>()!.Position.X);
    }

    /// <summary>
    /// A fresh GUID for each call keeps one test's stored preferences away from another's.
    /// </summary>
    private static string NewDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
