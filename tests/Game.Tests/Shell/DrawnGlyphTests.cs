/*
 * Records the texts that the backend reports as drawn and checks them against the glyphs of the
 * font files. One test lets the autoplay bot play a whole tournament, the other walks the menus,
 * the Records screen and a paused match by hand. Both subscribe a `DrawnTexts` to the backend's
 * `TextDrawn` event before the frames that matter, then call `AssertInTheirFonts` while the
 * runtime is still alive, because it resolves the font paths. Only text that really gets drawn is
 * checked, so a new screen needs a step here to be covered.
 */
using System.Text;
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Autoplay;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Shell;

/// <summary>
/// What the game actually draws in each language, whole tournament and panels, has every character in the font it
/// is drawn with: a Japanese text the bundled subset lacks, or a Turkish letter drawn in a face without it, shows
/// as a box on screen.
/// </summary>
[Collection("Engine")]
public class DrawnGlyphTests
{
    public static TheoryData<string> WrittenLanguages() => new() { "Japanese", "Turkish", "English" };

    [Theory]
    [MemberData(nameof(WrittenLanguages))]
    public void Every_character_drawn_in_a_whole_tournament_is_in_the_font_it_is_drawn_with(string language)
    {
        var drawn = new DrawnTexts();
        using (var world = new AutoplayWorld(seed: 2, language: language))
        {
            world.Host.Backend.TextDrawn += drawn.Add;
            var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(9, 2));
            // The callback sets up each frame: the bot acts first, then drawing is switched on for
            // one frame in six. A text has to stay up for at least six frames to be sure of being
            // recorded, so shortening a banner below that could hide it from the check.
            world.Run(() =>
            {
                bot.BeforeFrame();
                // Every screen and banner stays up for far longer than a tenth of a second.
                world.Host.Render = world.Runtime.Clock.FrameCount % 6 == 0;
            }, AutoplayWorld.TournamentFrameLimit);
            // Without an outcome the tournament did not end within the frame limit, and the glyph
            // check would cover only the screens reached so far.
            Assert.NotNull(bot.Outcome);
            drawn.AssertInTheirFonts(world.Runtime);
        }
        // Guards the Japanese run against passing on Latin text alone, as it would if the language
        // had not been applied.
        if (language == "Japanese") Assert.Contains(drawn.All, t => FontFace.NeedsJapanese(t));
    }

    /// <summary>
    /// After each action two frames are run so that the new state is drawn and recorded before the
    /// next input replaces it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrittenLanguages))]
    public void Every_character_drawn_on_the_panels_dialogs_and_pause_overlay_is_in_the_font_it_is_drawn_with(string language)
    {
        var drawn = new DrawnTexts();
        using var h = new MenuHarness(language);
        h.Host.Backend.TextDrawn += drawn.Add;
        h.Host.RunFrames(2);
        h.Tap(MenuNames.SettingsButton);
        h.Host.RunFrames(2);
        h.Tap(MenuNames.SettingsCloseButton);
        // The Records screen with every stage in its list, one of them left unfinished, and a best area.
        var career = Enum.GetValues<CareerStage>().Aggregate(CareerRecord.Empty, (c, stage) => c.With(new CareerTournament(
            ((int)stage + 1).ToString("x32", System.Globalization.CultureInfo.InvariantCulture), (int)stage * 5, stage, 100, stage == CareerStage.Semi,
            TournamentNumbers.Of(new[] { Scored(Area.CornerRight) }))));
        // The record must be in the data folder before the Records button is tapped, or the list
        // would have no entries to draw.
        Assert.True(new CareerFile(Path.Combine(h.DataDirectory, CareerFile.FileName), _ => { }).Save(career));
        h.Tap(MenuNames.RecordsButton);
        h.Host.RunFrames(2);
        h.PressKey(Key.Escape);
        h.Host.RunFrames(2);
        h.PressKey(Key.Escape);
        h.Host.RunFrames(2);
        h.PressKey(Key.Escape);
        h.StartTournament(4);
        h.Tap(MenuNames.PlayButton);
        // The match scene does not appear at once after Play, so the test waits for it. Pressing
        // Escape too early would not reach the match.
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 5));
        h.Host.RunFrames(30);
        h.PressKey(Key.Escape);
        h.Host.RunFrames(2);
        // A keyboard key and then a pad button are used on the pause overlay, each followed by
        // drawn frames, so that texts shown after either kind of input are recorded.
        h.PressKey(Key.Left);
        h.Host.RunFrames(2);
        h.Host.TapPad(PadButton.DpadLeft);
        h.Host.RunFrames(2);
        drawn.AssertInTheirFonts(h.Runtime);
    }

    /// <summary>
    /// Builds a finished group match with a single goal by the player into `area`, enough for the
    /// totals to have a best area to show.
    /// </summary>
    private static MatchKicks Scored(Area area)
    {
        var match = new MatchKicks(GameState.Groups, 1) { Finished = true };
        match.Add(new KickRecord(1, Kicker.You, KickOutcome.Goal, 1, 2, area));
        return match;
    }

    private sealed class DrawnTexts
    {
        /// <summary>
        /// Texts are grouped by face because the same character can exist in one font and be
        /// missing from another. The sets drop the repeats that come from drawing the same label
        /// frame after frame.
        /// </summary>
        private readonly Dictionary<FontFace, HashSet<string>> _byFace = new();

        public IEnumerable<string> All => _byFace.Values.SelectMany(t => t);

        public void Add(FontFace face, string text)
        {
            if (!_byFace.TryGetValue(face, out var texts)) _byFace[face] = texts = new HashSet<string>(StringComparer.Ordinal);
            texts.Add(text);
        }

        /// <summary>
        /// Collects every missing character before failing, so one run lists them all with the text
        /// and the face concerned.
        /// </summary>
        public void AssertInTheirFonts(Runtime runtime)
        {
            var missing = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var (face, texts) in _byFace)
            {
                var path = string.IsNullOrEmpty(face.ResourcePath) ? null : runtime.Resources.Resolve(face.ResourcePath);
                // A face without a resource path, or whose file cannot be loaded, leaves `font`
                // null. Only printable ASCII then counts as known: "A" (0x41) passes, "ş" (U+015F)
                // is reported.
                var font = path == null ? null : TrueTypeMetrics.TryLoad(path);
                foreach (var text in texts)
                    foreach (var rune in text.EnumerateRunes())
                    {
                        // Control characters such as line breaks lay out the text and need no
                        // glyph.
                        if (Rune.IsControl(rune)) continue;
                        var known = font?.HasGlyph(rune.Value) ?? rune.Value is >= 0x20 and < 0x7F;
                        if (!known) missing.Add($"'{rune}' (U+{rune.Value:X4}) of \"{text}\" in {face.Name} ({face.ResourcePath})");
                    }
            }
            Assert.True(missing.Count == 0, "drawn characters the font lacks:\n" + string.Join("\n", missing));
            // With nothing recorded the loop finds nothing missing, so an event that never fired
            // must fail here.
            Assert.NotEmpty(_byFace);
        }
    }
}
