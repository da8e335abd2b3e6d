/*
 * Checks what a tap on the leaderboard button does with and without a game service. Without one, a
 * localised message box opens and becomes MessageBoxPanel.Current; with one connected, the service
 * is asked for the leaderboard and no box appears. The other tests use that box to check how it
 * closes, that it blocks the buttons beneath it, and that a new message reuses it.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Social;

[Collection("Engine")]
public class ScoreClickTests
{
    /// <summary>
    /// English and the unwritten language expect the same texts, so a language without translations
    /// falls back to English.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "Game Centerは利用できません", "プレーヤーがサインインしていません")]
    [InlineData("Turkish", "Game Center hatası", "Oyuncu giriş yapmadı")]
    [InlineData("English", "Game Center Unavailable", "Player is not signed in")]
    [InlineData(TestLanguages.Unwritten, "Game Center Unavailable", "Player is not signed in")]
    public void Without_a_game_service_a_message_box_in_the_players_language_explains_why(string language, string title, string message)
    {
        using var w = new SocialWorld(language);
        w.StartMenu();

        w.Tap(MenuNames.LeaderboardButton);

        Assert.Contains("Score Click", w.Log);
        var box = MessageBoxPanel.Current!;
        Assert.Equal((title, message), (box.Title, box.Message));
        Assert.True(w.Shown(MessageBoxPanel.ObjectName));
    }

    [Fact]
    public void With_a_connected_game_service_the_leaderboard_is_shown_instead()
    {
        using var w = new SocialWorld("Turkish");
        var service = new ConnectedGameService();
        w.Platform.GameService = service;
        w.StartMenu();

        w.Tap(MenuNames.LeaderboardButton);

        Assert.Equal(new[] { "LeaderBoard_1" }, service.ShownLeaderboards);
        Assert.Null(MessageBoxPanel.Current);
    }

    public enum Dismiss { Enter, Escape, OkButton }

    [Theory]
    [InlineData(Dismiss.Enter)]
    [InlineData(Dismiss.Escape)]
    [InlineData(Dismiss.OkButton)]
    public void The_message_box_closes_with_ok_enter_or_escape(Dismiss how)
    {
        using var w = new SocialWorld();
        w.StartMenu();
        w.Tap(MenuNames.LeaderboardButton);
        Assert.NotNull(MessageBoxPanel.Current);

        switch (how)
        {
            case Dismiss.Enter: w.Host.TapKey(Key.Enter); break;
            case Dismiss.Escape: w.Host.TapKey(Key.Escape); break;
            default: w.Tap(MessageBoxPanel.OkName); break;
        }
        // One more frame runs before the check, which wants both the static Current cleared and no
        // box object left in the scene.
        w.Host.Step();

        Assert.Null(MessageBoxPanel.Current);
        Assert.Empty(w.Runtime.Scenes.FindAll(MessageBoxPanel.ObjectName));
    }

    [Fact]
    public void While_the_box_is_open_the_buttons_beneath_take_no_clicks()
    {
        using var w = new SocialWorld();
        w.StartMenu();
        w.Tap(MenuNames.LeaderboardButton);

        // Tap presses the pointer at the button's position and does not call the button itself, so
        // the open box can intercept it. Both buttons would otherwise leave a trace, in Shared or
        // in Opened.
        w.Tap(MenuNames.ShareButton);
        w.Tap(MenuNames.MoreButton);

        Assert.Empty(((RecordingShareSheet)w.Platform.Share).Shared);
        Assert.Empty(w.Links.Opened);
        Assert.NotNull(MessageBoxPanel.Current);
    }

    [Fact]
    public void A_second_message_replaces_the_first_in_the_same_box()
    {
        using var w = new SocialWorld();
        w.StartMenu();
        w.Platform.MessageBox.Show("One", "first");
        w.Platform.MessageBox.Show("Two", "second");
        w.Host.Step();
        var boxes = GameObject.FindObjectsOfType<MessageBoxPanel>().ToList();
        // Single throws if the second Show created another panel beside the first.
        Assert.Equal(("Two", "second"), (boxes.Single().Title, boxes.Single().Message));
    }
}
