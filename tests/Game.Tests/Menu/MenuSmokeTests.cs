/*
 * Walks the shortest full path through the menu, from the title to the group screen, through one
 * 2-1 match and back to the results, as a quick check of the basic flow.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Menu;

[Collection("Engine")]
public class MenuSmokeTests
{
    [Fact]
    public void Title_to_group_screen_and_one_match()
    {
        using var h = new MenuHarness();
        Assert.True(h.Visible(MenuNames.StartButton));
        h.StartTournament(4);
        Assert.True(h.Visible(MenuNames.GroupsScreen));
        h.PlayMatch(2, 1);
        Assert.True(h.Visible(MenuNames.GroupsScreen));
        Assert.Contains("LAST RESULTS", h.Manager.lblNext!.Text);
    }
}
