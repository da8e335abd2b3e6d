/*
 * Loads the real match scene in the group stage and checks the on-screen pads. The first test
 * presses the help pad twice and watches the tutorial card, the kick event and the turn's state;
 * the second reads the captions and key hints for several languages. Both set the game state and
 * the "Tutorial" pref before LoadNow, so the scene starts with them in place.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Keeper;

[Collection("Engine")]
public sealed class KeeperPanelInMatchTests
{
    [Fact]
    public void The_help_control_shows_how_to_kick_again_and_never_kicks_for_the_player()
    {
        using var game = new TestGame(seed: 4, render: false);
        var host = game.Host;
        GameSetup.Register(game.Runtime);
        MainManager.Instance.m_GameState = GameState.Groups;
        // With this value the scene opens without the tutorial card, so a card seen later can only
        // come from the help pad.
        Prefs.SetInt("Tutorial", 3);
        game.Runtime.Scenes.LoadNow(GameNames.Scene);
        host.RunFrames(5);
        var kicks = 0;
        Shoot.EventShoot += () => kicks++;
        var help = GameObject.Find(GameNames.ShootPad)!.GetComponent<KeeperControlButton>()!;
        Assert.Null(GameObject.Find(GameNames.KeeperLeftPad));
        Assert.Null(GameObject.Find(GameNames.Tutorial));

        help.Press();
        host.RunFrames(10);
        Assert.NotNull(GameObject.Find(GameNames.Tutorial));
        help.Press(); // again: the card stays, still no kick
        // Counted from the second press, the card is still up after 3.9 seconds and gone after
        // 4.1, which puts its life at about four seconds.
        host.RunSeconds(3.9f);
        Assert.NotNull(GameObject.Find(GameNames.Tutorial));
        host.RunSeconds(0.2f);
        Assert.Null(GameObject.Find(GameNames.Tutorial));
        Assert.Equal(0, kicks);
        Assert.True(ShootAI.shareAI!.willBeShootByUser);
        // Shooting has begun but no shot has been made, so neither press used up the player's
        // turn.
        Assert.True(ShootAI.shareAI._isShooting && !ShootAI.shareAI._isShoot, "the turn still waits for the player's swipe");
    }

    /// <summary>
    /// A language without texts of its own gets the English captions.
    /// </summary>
    [Theory]
    [InlineData("English", "HELP", "A / LEFT", "D / RIGHT")]
    [InlineData(TestLanguages.Unwritten, "HELP", "A / LEFT", "D / RIGHT")]
    [InlineData("Turkish", "YARDIM", "A / SOL", "D / SAĞ")]
    [InlineData("Japanese", "ルール", "A / ←", "D / →")]
    public void The_pads_are_captioned_in_the_players_language(string language, string help, string left, string right)
    {
        using var game = new TestGame(seed: 4, language: language);
        GameSetup.Register(game.Runtime);
        MainManager.Instance.m_GameState = GameState.Groups;
        Prefs.SetInt("Tutorial", 3);
        game.Runtime.Scenes.LoadNow(GameNames.Scene);
        game.Host.RunFrames(5);
        var panel = GameObject.FindObjectOfType<GKHorizontalFlyDebug>()!;
        Assert.Equal(help, panel._buttonShoot!.GetComponent<KeeperControlButton>()!.Caption);
        Assert.Equal(left, panel._buttonGKLeft!.GetComponent<KeeperControlButton>()!.KeyHint);
        Assert.Equal(right, panel._buttonGKRight!.GetComponent<KeeperControlButton>()!.KeyHint);
    }
}
