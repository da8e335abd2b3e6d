using Pentaro.Engine;

namespace Pentaro.Game.Tests.Menu;

/// <summary>The knockout tree in windows narrower than 16:9: its teams one above the other, in text large enough to read.</summary>
[Collection("Engine")]
public class KnockoutTreeLayoutTests
{
    [Theory]
    [InlineData(800, 600, true)]
    [InlineData(1024, 768, true)]
    [InlineData(1280, 720, false)]
    public void Narrow_windows_stack_each_fixtures_teams_in_text_of_at_least_13_pixels_inside_its_boxes(int width, int height, bool stacked)
    {
        using var h = new MenuHarness(seed: 17, width: width, height: height);
        h.Tap(MenuNames.StartButton);
        h.Tap(MenuNames.Team(4));
        for (var i = 0; i < 3; i++)
        {
            // Group matches won, so the team is in the round of 16.
            if (i > 0) h.Tap(MenuNames.PlayButton);
            h.Tap(MenuNames.PlayButton);
            Assert.True(h.Host.RunUntil(() => h.Runtime.Scenes.ActiveSceneName == GameNames.Scene, 5));
            var m = h.Manager.m_MyMatch!;
            m.team1_goal = 3;
            m.team2_goal = 0;
            h.Runtime.Scenes.LoadNow(MenuNames.Scene);
            h.Host.RunFrames(3);
        }
        h.Tap(MenuNames.PlayButton);
        var tree = GameObject.Find(KnockoutTreeView.ObjectName)!.GetComponent<KnockoutTreeView>()!;
        h.Host.RunFrames(2);
        Assert.Equal(stacked, tree.Stacked);

        var frame = Time.FrameCount;
        h.Host.Step();
        var lines = tree.GameObject.GetComponentsInChildren<Label>(false)
            .Where(l => l.IsActiveAndEnabled && l.DrawnFrame >= frame)
            .SelectMany(l => l.DrawnLines.Select(d => (Label: l, d.Text, d.Rect)))
            .Where(d => d.Text.Trim().Length > 0)
            .ToList();
        // Each team of the round of 16 is named on its own row, or in its fixture's line.
        Assert.True(lines.Count >= (stacked ? 16 : 8), $"{lines.Count} lines of text drawn");
        foreach (var (label, text, rect) in lines)
        {
            var box = label.ScreenRect;
            Assert.True(rect.X >= box.X - 1 && rect.Right <= box.Right + 1 && rect.Y >= box.Y - 1 && rect.Bottom <= box.Bottom + 1,
                $"\"{text}\" at {rect} runs out of its box {box}");
            if (stacked) Assert.True(rect.Height >= 13, $"\"{text}\" ({label.GameObject.Name}) is drawn {rect.Height:0.0} px tall");
        }
        if (stacked)
        {
            // The named fixture lines keep what the bracket screen wrote, but the rows show the teams.
            var named = GameObject.Find(MenuNames.MatchLine(1))!.GetComponent<Label>()!;
            Assert.Contains(" - ", named.Text, StringComparison.Ordinal);
            Assert.False(named.Enabled);
        }
    }
}
