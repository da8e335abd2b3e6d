/*
 * Drives the game scene with one input device at a time and compares the tutorial and pause labels
 * with what ControlsTexts gives for that language and device. The other tests check the texts
 * themselves: distinct per device, English for an unwritten language, and drawable in the Japanese
 * font subset.
 */
using System.Numerics;
using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>The match tutorial and the pause overlay tell the controls of the device last used.</summary>
[Collection("Engine")]
public class ControlsHintTests
{
    private static string Text(GameSceneStart game, string label) => game.Object(label).GetComponent<Label>()!.Text;

    /// <summary>The device's input for one frame: a pointer move, a key press or a stick push.</summary>
    private static void Use(GameSceneStart game, InputDevice device)
    {
        var host = game.Host;
        switch (device)
        {
            case InputDevice.Pointer:
                // The x varies with the frame count, so calls a few frames apart move the pointer
                // to different places: frame 57 gives 207, frame 60 gives 210.
                host.PointerMove(200 + Time.FrameCount % 50, 300);
                host.Step();
                break;
            case InputDevice.Keys:
                host.TapKey(Key.Tab);
                break;
            case InputDevice.Pad:
                host.PadConnect();
                host.SetLeftStick(new Vector2(0, 0.4f));
                host.Step();
                // The stick is centred again with a step of its own, so the push does not carry on
                // into the input that follows.
                host.SetLeftStick(Vector2.Zero);
                host.Step();
                break;
        }
    }

    public static IEnumerable<object[]> Cases() =>
        from language in new[] { "English", "Japanese", "Turkish" }
        from device in Enum.GetValues<InputDevice>()
        select new object[] { language, device };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_tutorial_and_the_pause_overlay_follow_the_last_used_device(string language, InputDevice device)
    {
        // Zero is written to the "Tutorial" preference before the scene loads; the helper's
        // default is 3. The labels are only worth reading with the tutorial open, hence the check
        // on ActiveSelf.
        using var game = new GameSceneStart(GameState.Groups, seed: 1, language, tutorialShown: 0);
        game.Host.RunFrames(2);
        Assert.True(game.Object(GameNames.Tutorial).ActiveSelf);
        // Another device first, so each case sees a change.
        Use(game, device == InputDevice.Keys ? InputDevice.Pad : InputDevice.Keys);
        Use(game, device);
        var expected = ControlsTexts.For(language, device);
        Assert.Equal(expected.Shoot, Text(game, GameNames.TutorialShoot));
        Assert.Equal(expected.Keep, Text(game, GameNames.TutorialKeep));

        game.Host.TapKey(Key.Escape);
        Assert.True(MatchPause.share!.IsPaused);
        // Escape is itself a key press, so the tested device has to be used again before the
        // overlay is read; otherwise the pointer and pad cases would be compared after keyboard
        // input.
        Use(game, device);
        Assert.Equal(expected.Shoot + "\n" + expected.Keep, Text(game, GameNames.PauseControls));
    }

    [Fact]
    public void Each_device_has_its_own_lines_in_each_language_and_the_mouse_keeps_the_tutorials_own()
    {
        foreach (var texts in LanguageTexts.All)
        {
            var lines = Enum.GetValues<InputDevice>().Select(d => ControlsTexts.For(texts.Name, d)).ToList();
            // As many distinct lines as devices means that no two devices share a line in this
            // language.
            Assert.Equal(lines.Count, lines.Select(l => l.Shoot).Distinct().Count());
            Assert.Equal(lines.Count, lines.Select(l => l.Keep).Distinct().Count());
            Assert.Equal(texts.Match.TutorialShoot, ControlsTexts.For(texts.Name, InputDevice.Pointer).Shoot);
        }
        Assert.Equal(ControlsTexts.For("English", InputDevice.Pad), ControlsTexts.For(TestLanguages.Unwritten, InputDevice.Pad));
    }

    [Fact]
    public void Japanese_controls_lines_use_only_characters_of_the_font_subset()
    {
        foreach (var text in ControlsTexts.All(Language.Japanese))
            JapaneseFontSubset.AssertDrawable(text, "a controls line");
    }

}
