using Pentaro.Engine;

namespace Pentaro.Game.Tests.Social;

[Collection("Engine")]
public class SocialButtonsTests
{
    [Fact]
    public void Attach_puts_each_script_on_its_named_object_once_hidden_ones_included()
    {
        using var rt = new Runtime(new RuntimeOptions { LogToConsole = false });
        var hidden = new GameObject("KIVO");
        var play = new GameObject("btn_playnow", hidden.Transform);
        var close = new GameObject("btn_kivo_close", hidden.Transform);
        var share = new GameObject("01_share");
        var more = new GameObject("02_more");
        var score = new GameObject("03_score");
        var other = new GameObject("btn_start");
        hidden.SetActive(false);

        SocialButtons.Attach();
        SocialButtons.Attach();

        Assert.Single(play.GetComponents<KIVOClick>());
        Assert.Single(close.GetComponents<KIVOCloseClick>());
        Assert.Single(share.GetComponents<ShareClick>());
        Assert.Single(more.GetComponents<MoreClick>());
        Assert.Single(score.GetComponents<ScoreClick>());
        Assert.Empty(other.Components);
    }
}
