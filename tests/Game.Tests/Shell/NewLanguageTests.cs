/*
 * Registers a language whose texts are all marked, plays through the game in it and looks for
 * English left on the screens. One test lets the autoplay bot finish a tournament, another opens
 * by hand the panels, dialogs and pause overlay. Both feed a Screens collector at chosen moments
 * and ask it for a verdict at the end. The language has to be registered before the world or
 * harness that uses it is built.
 */
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Autoplay;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Shell;

/// <summary>A language written in through the registry alone shows its own texts and pictures everywhere.</summary>
[Collection("Engine")]
public class NewLanguageTests
{
    [Fact]
    public void The_placeholder_marks_every_text_of_every_key()
    {
        // Both lists are compared key by key in order first, so the same index below means the
        // same text.
        var english = TextKeys.Of(EnglishTexts.Texts);
        var marked = TextKeys.Of(PlaceholderLanguage.Texts);
        Assert.Equal(english.Select(e => e.Key), marked.Select(m => m.Key));
        // Name and Code are skipped because the placeholder gives them values of its own instead
        // of marking the English ones.
        for (var i = 0; i < english.Count; i++)
            if (english[i].Key != nameof(LanguageTexts.Name) && english[i].Key != nameof(LanguageTexts.Code))
                Assert.Equal(PlaceholderLanguage.Mark(english[i].Text), marked[i].Text);
    }

    [Fact]
    public void A_whole_tournament_in_a_language_added_to_the_registry_shows_none_of_the_english_texts_or_pictures()
    {
        // Declared before the world, so it is disposed after it and the language stays registered
        // for the whole run.
        using var added = Languages.AddForTests(PlaceholderLanguage.Texts);
        Assert.Equal(PlaceholderLanguage.Value, Languages.Resolve(PlaceholderLanguage.Name));
        var screens = new Screens();
        var pictures = new HashSet<PictureTexts.Set>();

        using var world = new AutoplayWorld(seed: 1, language: PlaceholderLanguage.Name);
        var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(5, 1));
        world.Run(() =>
        {
            // The bot acts on each frame, but the screens are read only on frames 1, 31, 61 and so
            // on, which keeps a whole tournament affordable.
            bot.BeforeFrame();
            // After the first frame: the splash's pictures get their names in it, before anything is drawn.
            if (world.Runtime.Clock.FrameCount % 30 != 1) return;
            screens.Look(world.Runtime, world.Scene);
            // These two widgets hold a set of picture texts of their own, which the search through
            // labels and sprites does not see.
            foreach (var map in GameObject.FindObjectsOfType<ShotMapWidget>()) pictures.Add(map.Texts);
            foreach (var chart in GameObject.FindObjectsOfType<TournamentPictureWidget>()) pictures.Add(chart.Texts);
        }, AutoplayWorld.TournamentFrameLimit);

        // Without an outcome the bot ran into the frame limit, and later screens may not have been
        // looked at.
        Assert.NotNull(bot.Outcome);
        screens.AssertNoEnglish(minimumMarked: 100);
        // Equality with a single set proves both that at least one such widget was seen and that
        // none used another language's texts.
        Assert.Equal(new[] { PlaceholderLanguage.Texts.Pictures }, pictures);
    }

    [Fact]
    public void The_panels_dialogs_and_pause_overlay_of_a_language_added_to_the_registry_show_its_texts()
    {
        // Shared by both starts, so the second finds the tournament the first one left and offers
        // to continue it.
        using var folder = new TempFolder();
        var screens = new Screens();
        // Each runtime's end drops a language added for a test, so each of the two starts adds it again.
        using (Languages.AddForTests(PlaceholderLanguage.Texts))
        using (var h = new MenuHarness(PlaceholderLanguage.Name, dataDir: folder.Path))
        {
            screens.Look(h.Runtime, "title");
            h.Tap(MenuNames.SettingsButton);
            screens.Look(h.Runtime, "settings panel");
            h.Tap(MenuNames.SettingsCloseButton);
            // Escape on the bare title opens the quit dialog, and the next Escape closes it so
            // that the tournament can start.
            h.PressKey(Key.Escape);
            screens.Look(h.Runtime, "quit dialog");
            h.PressKey(Key.Escape);
            h.StartTournament(4);
            h.Tap(MenuNames.PlayButton);
            Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 5));
            h.Host.RunFrames(30);
            screens.Look(h.Runtime, "match");
            h.PressKey(Key.Escape);
            screens.Look(h.Runtime, "pause overlay, mouse");
            // A key press makes the overlay show the keyboard controls instead of the mouse ones;
            // the last assertion of the test relies on this.
            h.PressKey(Key.Left);
            h.Host.RunFrames(2);
            screens.Look(h.Runtime, "pause overlay, keys");
        }
        using (Languages.AddForTests(PlaceholderLanguage.Texts))
        using (var h = new MenuHarness(PlaceholderLanguage.Name, dataDir: folder.Path))
        {
            Assert.True(h.Visible(MenuNames.ContinueButton));
            screens.Look(h.Runtime, "title with a tournament to continue");
        }

        screens.AssertNoEnglish(minimumMarked: 10);
        // Proves that the quit dialog was really up when it was looked at. Contains is used
        // because a label may hold more than this one text.
        Assert.Contains(screens.Marked, t => t.Contains(PlaceholderLanguage.Texts.Quit.Question, StringComparison.Ordinal));
        Assert.Contains(screens.Marked, t => t.Contains(PlaceholderLanguage.Texts.KeysControls.Shoot, StringComparison.Ordinal));
    }

    /// <summary>What the screens showed: each visible English text or language picture, and every marked text.</summary>
    private sealed class Screens
    {
        // The replay's on-screen mark reads the same in every language.
        private readonly HashSet<string> _english = TextKeys.Of(EnglishTexts.Texts).Select(k => k.Text)
            .Where(t => t != ReplayTexts.Mark).ToHashSet(StringComparer.Ordinal);
        /// <summary>
        /// A set, since the same label is met on many looks, and sorted so that the failure message
        /// has a steady order.
        /// </summary>
        private readonly SortedSet<string> _shown = new(StringComparer.Ordinal);
        public HashSet<string> Marked { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Reads only objects active in the hierarchy. A label counts as English when its whole
        /// text equals an English one, so "«RESULT»" does not match "RESULT"; any label with an
        /// opening mark is kept as proof that the language was shown.
        /// </summary>
        public void Look(Runtime runtime, string where)
        {
            foreach (var go in runtime.Scenes.AllObjects().Where(g => g.ActiveInHierarchy))
            {
                if (go.GetComponent<Label>() is { } label)
                {
                    if (_english.Contains(label.Text)) _shown.Add($"{where}: {go.Name} \"{label.Text}\"");
                    if (label.Text.Contains('«', StringComparison.Ordinal)) Marked.Add(label.Text);
                }
                if (go.GetComponent<SpriteWidget>() is { } sprite && IsEnglishImage(sprite.SpriteName))
                    _shown.Add($"{where}: {go.Name} picture {sprite.SpriteName}");
            }
        }

        /// <summary>
        /// The minimum counts distinct marked texts and stops the test from passing on screens that
        /// showed nothing.
        /// </summary>
        public void AssertNoEnglish(int minimumMarked)
        {
            Assert.True(_shown.Count == 0, "English on the screens of another language:\n" + string.Join("\n", _shown));
            Assert.True(Marked.Count >= minimumMarked, $"only {Marked.Count} of the language's texts were seen");
        }

        /// <summary>
        /// Language pictures are told by their suffix, such as start_English,
        /// settings_English@sprite or toggle_on_en.
        /// </summary>
        private static bool IsEnglishImage(string sprite) =>
            sprite.EndsWith("_English", StringComparison.Ordinal) || sprite.EndsWith("_English@sprite", StringComparison.Ordinal)
            || sprite.EndsWith("_en", StringComparison.Ordinal);
    }
}
