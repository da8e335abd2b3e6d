/*
 * Lets the autoplay bot play a tournament from start to end, notes the figures while the end popup
 * shows them, then opens the Records screen from the title and compares the two. The figures must
 * be caught during the run, because the popup is gone by the time the title's button can be
 * tapped.
 */
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Autoplay;

namespace Pentaro.Game.Tests.Records;

/// <summary>A whole tournament played through the real frame loop, then the Records screen from the title.</summary>
[Collection("Engine")]
public sealed class CareerTournamentTests
{
    private static bool Shown(string name) => GameObject.Find(name) != null;

    [Fact]
    public void A_whole_tournament_shows_on_the_Records_screen_as_its_end_popup_showed_it()
    {
        using var world = new AutoplayWorld(seed: 3);
        var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(9, 3, ExitAtEnd: false));
        string? score = null, goals = null, saves = null;
        world.Run(() =>
        {
            bot.BeforeFrame();
            // Runs every frame, but the null check lets it read once, on the first frame that has
            // both the popup's label and the end numbers.
            if (score == null && Shown(MenuNames.EndScoreLabel) && MainManager.Existing?.EndNumbers != null)
            {
                score = SceneLookup.FindLabel(MenuNames.EndScoreLabel)!.Text;
                goals = SceneLookup.FindLabel(EndScreenNames.Figure(2))!.Text;
                saves = SceneLookup.FindLabel(EndScreenNames.Figure(4))!.Text;
            }
        }, AutoplayWorld.TournamentFrameLimit, until: () => score != null && Shown(MenuNames.RecordsButton));
        Assert.NotNull(score);
        Assert.Contains(world.Log, l => l.StartsWith("Career: ended at ", StringComparison.Ordinal));

        world.Tap(GameObject.Find(MenuNames.RecordsButton)!.GetComponent<Button>()!);
        world.Host.RunFrames(2);
        var panel = RecordsPanel.Current;
        Assert.NotNull(panel);
        // Played is 1 because this is the only tournament in the world's career; the other three
        // must match the popup's text exactly.
        Assert.Equal(("1", score, goals, saves), (panel.Figure("played"), panel.Figure("best"), panel.Figure("goals"), panel.Figure("saves")));
        var line = Assert.Single(panel.Lines);
        Assert.StartsWith("Costa Rica | ", line, StringComparison.Ordinal);
        Assert.EndsWith(" | " + score, line, StringComparison.Ordinal);
        Assert.NotEqual("-", panel.Figure("area"));
    }
}
