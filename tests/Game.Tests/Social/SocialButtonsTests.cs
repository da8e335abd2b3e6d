/*
 * Checks that SocialButtons.Attach gives each social button its click script. The first test
 * builds bare objects with the expected names and calls Attach directly; the second loads the real
 * menu scene and goes through the name and script pairs in SocialButtons.Names, so a new pair is
 * checked there without a change here.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Social;

[Collection("Engine")]
public class SocialButtonsTests
{
    [Fact]
    public void Attach_puts_each_script_on_its_named_object_once_hidden_ones_included()
    {
        using var game = new TestGame(dataFolder: false);
        var hidden = new GameObject(MenuNames.Kivo);
        var play = new GameObject(MenuNames.PlayNowButton, hidden.Transform);
        var close = new GameObject(MenuNames.KivoCloseButton, hidden.Transform);
        var share = new GameObject(MenuNames.ShareButton);
        var shareEnd = new GameObject(MenuNames.ShareEndButton, hidden.Transform);
        var more = new GameObject(MenuNames.MoreButton);
        var score = new GameObject(MenuNames.LeaderboardButton);
        var other = new GameObject(MenuNames.StartButton);
        // Hiding the parent takes the play, close and end-of-game share buttons out of view with
        // it, so Attach has to find inactive objects too.
        hidden.SetActive(false);

        SocialButtons.Attach();
        // The second call must add nothing, or the Single checks below would find two scripts.
        SocialButtons.Attach();

        Assert.Single(play.GetComponents<KIVOClick>());
        Assert.Single(close.GetComponents<KIVOCloseClick>());
        Assert.Single(share.GetComponents<ShareClick>());
        Assert.Single(shareEnd.GetComponents<ShareClick>());
        Assert.Single(more.GetComponents<MoreClick>());
        Assert.Single(score.GetComponents<ScoreClick>());
        Assert.Empty(other.Components);
    }

    [Fact]
    public void The_menu_scene_carries_every_social_script_on_its_buttons()
    {
        using var w = new SocialWorld();
        w.Runtime.Scenes.LoadNow(MenuNames.Scene);
        foreach (var (name, script) in SocialButtons.Names)
        {
            var go = w.Object(name);
            Assert.NotNull(go.GetComponent<Button>());
            Assert.Single(go.Components, c => c.GetType() == script);
        }
    }
}
