/*
 * Checks that a tap on the More button opens exactly one link, the catalogue set in
 * SocialWorld.TestConfig for the player's language; English and the unwritten language both get
 * the default catalogue.
 */
namespace Pentaro.Game.Tests.Social;

[Collection("Engine")]
public class MoreClickTests
{
    [Theory]
    [InlineData("Japanese", "https://games.example.com/ja")]
    [InlineData("Turkish", "https://games.example.com/tr")]
    [InlineData("English", "https://games.example.com/all")]
    [InlineData(TestLanguages.Unwritten, "https://games.example.com/all")]
    public void More_games_opens_the_catalogue_of_the_players_language(string language, string address)
    {
        using var w = new SocialWorld(language);
        w.StartMenu();
        w.Tap(MenuNames.MoreButton);
        Assert.Equal(new[] { address }, w.Links.Opened);
    }
}
