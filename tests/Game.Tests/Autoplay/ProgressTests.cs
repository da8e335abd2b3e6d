/*
 * Tests the guard against a hanging bot at two levels: ProgressWatchdog alone, fed with
 * fingerprints, and a whole game whose title screen is made to stop responding.
 */
using Pentaro.Engine;
using Pentaro.Game.Autoplay;

namespace Pentaro.Game.Tests.Autoplay;

/// <summary>The bot never hangs: without progress for 30 s of game time it gives up.</summary>
[Collection("Engine")]
public sealed class ProgressTests
{
    /// <summary>
    /// Each observation adds one second unless the fingerprint is new, which sets the count to
    /// zero. The first one counts as new, so three equal ones give 2 and four give 3, and reaching
    /// the limit of 3 is already stuck. For a, a, b, b the count runs 0, 1, 0, 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "a", "a" }, 2.0, false)]
    [InlineData(new[] { "a", "a", "a", "a" }, 3.0, true)]
    [InlineData(new[] { "a", "a", "b", "b" }, 1.0, false)]
    [InlineData(new[] { "a", "b", "a", "b" }, 0.0, false)]
    public void TheWatchdogCountsTimeSinceTheLastChange(string[] fingerprints, double expectedSeconds, bool stuck)
    {
        var dog = new ProgressWatchdog(limitSeconds: 3);
        foreach (var f in fingerprints) dog.Observe(f, 1.0);
        Assert.Equal(expectedSeconds, dog.SecondsWithoutProgress, 6);
        Assert.Equal(stuck, dog.Stuck);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGameThatStopsMovingMakesTheBotGiveUpWithAClearReason(bool exitAtEnd)
    {
        using var world = new AutoplayWorld();
        world.ExpectErrors("^AUTOPLAY STUCK: ");
        var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(Team: 2, Seed: 1, ExitAtEnd: exitAtEnd));
        world.Run(bot.BeforeFrame, 600, () => bot.View == BotView.Title);
        // A start button that no longer takes clicks: the title stays on view whatever the bot does.
        GameObject.Find(MenuNames.StartButton)!.GetComponent<Button>()!.Enabled = false;

        // 29 seconds stay below the limit and 31 pass it.
        world.RunSeconds(bot.BeforeFrame, 29);
        Assert.False(bot.Done);
        world.RunSeconds(bot.BeforeFrame, 2);

        Assert.True(bot.Done);
        Assert.Null(bot.Outcome);
        Assert.NotNull(bot.StuckReason);
        Assert.StartsWith("AUTOPLAY STUCK: no progress for 30 s of game time on the Title view", bot.StuckReason);
        Assert.Contains(bot.StuckReason!, world.Log);
        // Giving up asks the game to quit with the stuck code only if ExitAtEnd is set; otherwise
        // the bot just stops.
        Assert.Equal(exitAtEnd ? AutoplayBot.StuckExitCode : null, world.Runtime.QuitRequested);
    }
}
