using Pentaro.Engine;

namespace Pentaro.Game.Tests.Menu;

/// <summary>
/// Every screen at every text size in each written language: no label's text runs out of its box or off
/// the screen, measured with the font files the window draws with. A whole tournament is walked
/// through the real frame loop with real taps, and each screen is looked at as it comes up.
/// </summary>
[Collection("Engine")]
public class TextSizeLayoutTests
{
    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in new[] { "English", "Turkish", "Japanese" })
            foreach (var percent in TextSize.Percents) data.Add(language, percent);
        return data;
    }

    private static readonly (int Mine, int Theirs)[] Champion = { (3, 0), (3, 0), (3, 0), (2, 1), (2, 1), (2, 1), (2, 1) };

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_label_runs_out_of_its_box_or_off_the_screen(string language, int percent)
    {
        using var dir = new TempFolder("pentaro-text-layout");
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"), "{\"ints\":{\"TEXT_SIZE\":" + percent + "},\"strings\":{}}");
        using var h = new MenuHarness(language, seed: 17, dataDir: dir.Path);
        Assert.Equal(percent / 100f, h.Runtime.TextScale);
        var problems = new List<string>();
        var looked = new List<string>();
        void Look(string screen)
        {
            looked.Add(screen);
            problems.AddRange(Overflows(h, screen));
        }

        Look("title");
        h.Tap(MenuNames.SettingsButton);
        Look("settings panel");
        h.Tap(MenuNames.SettingsCloseButton);
        h.PressKey(Key.Escape);
        Look("quit dialog");
        h.PressKey(Key.Escape);
        h.Tap(MenuNames.StartButton);
        Look("team select");
        h.Tap(MenuNames.Team(4));
        Look("group table");
        for (var i = 0; i < Champion.Length; i++)
        {
            if (i > 0)
            {
                h.Tap(MenuNames.PlayButton);
                Look(i < 3 ? "group fixtures" : "bracket " + h.Manager.m_GameState);
            }
            Match(h, Champion[i], lookInside: i is 0 or 6, Look);
            Look(i < 3 ? "group results" : "bracket results " + h.Manager.m_GameState);
        }
        Assert.True(h.Visible(MenuNames.EndPopup));
        h.Wait(0.2f);
        Look("tournament end");

        Assert.Contains("bracket Final", looked);
        Assert.Contains("match HUD with the tutorial", looked);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The match card, then the match scene: its HUD with the tutorial, the pause overlay and the end popup with each outcome.</summary>
    private static void Match(MenuHarness h, (int Mine, int Theirs) result, bool lookInside, Action<string> look)
    {
        h.Tap(MenuNames.PlayButton);
        look("match card");
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 5));
        if (lookInside)
        {
            h.Host.RunFrames(30);
            look(h.Visible(GameNames.Tutorial) ? "match HUD with the tutorial" : "match HUD");
            h.PressKey(Key.Escape);
            look("pause overlay");
            h.PressKey(Key.Escape);
            var popup = h.Object(GameNames.EndPopup);
            popup.SetActive(true);
            var outcome = h.Object(GameNames.ResultLabel).GetComponent<Label>()!;
            var texts = LanguageTexts.For(h.Manager.strLang).Outcomes;
            foreach (var text in new[] { texts.Won, texts.Lost, texts.Draw })
            {
                outcome.Text = text;
                look("match end popup " + text);
            }
            popup.SetActive(false);
        }
        var m = h.Manager.m_MyMatch!;
        m.team1_goal = result.Mine;
        m.team2_goal = result.Theirs;
        h.Runtime.Scenes.LoadNow(MenuNames.Scene);
        h.Host.RunFrames(3);
    }

    /// <summary>Draws a frame and names every line of text that lies outside its label's box or the screen.</summary>
    private static IEnumerable<string> Overflows(MenuHarness h, string screen)
    {
        var frame = Time.FrameCount;
        h.Host.Step();
        var screenRect = new RectF(0, 0, Screen.Width, Screen.Height);
        const float slack = 1f;
        foreach (var label in h.Runtime.LiveComponents.OfType<Label>().ToList())
        {
            if (!label.IsActiveAndEnabled || label.DrawnFrame < frame) continue;
            var box = label.ScreenRect;
            foreach (var (text, r) in label.DrawnLines)
            {
                if (!Inside(r, box, slack))
                    yield return $"{screen}: \"{label.GameObject.Name}\" line \"{text}\" at {r} is outside its box {box}";
                else if (!Inside(r, screenRect, slack))
                    yield return $"{screen}: \"{label.GameObject.Name}\" line \"{text}\" at {r} is off the screen";
            }
        }
    }

    private static bool Inside(RectF r, RectF box, float slack) =>
        r.X >= box.X - slack && r.Right <= box.Right + slack && r.Y >= box.Y - slack && r.Bottom <= box.Bottom + slack;
}
