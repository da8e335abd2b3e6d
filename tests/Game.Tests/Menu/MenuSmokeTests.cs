using Pentaro.Engine;

namespace Pentaro.Game.Tests.Menu;

[Collection("Engine")]
public class MenuSmokeTests
{
    [Fact]
    public void Title_to_group_screen_and_one_match()
    {
        using var h = new MenuHarness();
        Assert.True(h.Visible("btn_start"));
        h.StartTournament(4);
        Assert.True(h.Visible("Groups"));
        h.PlayMatch(2, 1);
        Assert.True(h.Visible("Groups"));
        Assert.Contains("LAST RESULTS", h.Manager.lblNext!.Text);
    }
}
