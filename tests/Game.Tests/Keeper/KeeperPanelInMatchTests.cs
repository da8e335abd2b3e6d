using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.Keeper;

[Collection("Engine")]
public sealed class KeeperPanelInMatchTests
{
    [Fact]
    public void The_shoot_control_kicks_the_players_ball_and_the_next_turn_takes_swipes_again()
    {
        using (var game = new TestGame(seed: 4, render: false))
        {
            var rt = game.Runtime;
            GameSetup.Register(rt);
            var host = game.Host;
            MainManager.Instance.m_GameState = GameState.Groups;
            Prefs.SetInt("Tutorial", 3);
            rt.Scenes.LoadNow(GameNames.Scene);
            host.RunFrames(5);
            var kicks = 0;
            Shoot.EventShoot += () => kicks++;
            var shoot = GameObject.Find(GameNames.ShootPad)!.GetComponent<KeeperControlButton>()!;
            Assert.Null(GameObject.Find(GameNames.KeeperLeftPad));

            shoot.Press();
            host.RunFrames(10);
            Assert.Equal(1, kicks);
            Assert.True(ShootAI.shareAI!._ball!.Velocity.Z > 5);
            shoot.Press(); // once per turn
            Assert.Equal(1, kicks);

            var logic = GameObject.FindObjectOfType<SimpleMatchLogic>()!;
            Assert.True(host.RunUntil(() => logic._count == 1, 10));
            host.RunSeconds(2.2f);
            Assert.True(ShootAI.shareAI!.willBeShootByUser);
            Assert.NotNull(GameObject.Find(GameNames.KeeperLeftPad));
            Assert.Null(GameObject.Find(GameNames.ShootPad));
        }
    }

    [Theory]
    [InlineData("English", "AUTO", "A / LEFT", "D / RIGHT")]
    [InlineData("German", "AUTO", "A / LEFT", "D / RIGHT")]
    [InlineData("Turkish", "OTOMATİK", "A / SOL", "D / SAĞ")]
    [InlineData("Japanese", "オート", "A / ←", "D / →")]
    public void The_pads_are_captioned_in_the_players_language(string language, string auto, string left, string right)
    {
        using var game = new TestGame(seed: 4, language: language);
        GameSetup.Register(game.Runtime);
        MainManager.Instance.m_GameState = GameState.Groups;
        Prefs.SetInt("Tutorial", 3);
        game.Runtime.Scenes.LoadNow(GameNames.Scene);
        game.Host.RunFrames(5);
        var panel = GameObject.FindObjectOfType<GKHorizontalFlyDebug>()!;
        Assert.Equal(auto, panel._buttonShoot!.GetComponent<KeeperControlButton>()!.Caption);
        Assert.Equal(left, panel._buttonGKLeft!.GetComponent<KeeperControlButton>()!.KeyHint);
        Assert.Equal(right, panel._buttonGKRight!.GetComponent<KeeperControlButton>()!.KeyHint);
    }
}
