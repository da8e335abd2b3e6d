using Pentaro.Engine;

namespace Pentaro.Game.Autoplay;

/// <summary>
/// What the launcher installs: with <c>--autoplay</c> the bot plays one tournament and the process
/// ends with its result; otherwise the title screen's attract mode waits for an idle minute.
/// Either way the returned action runs before every frame's update, in either host.
/// </summary>
public static class AutoplayLauncher
{
    public static Action Start(Runtime runtime, AutoplaySettings settings, bool autoplay)
    {
        if (!autoplay) return new AttractMode(runtime, settings.Seed).BeforeFrame;

        var bot = new AutoplayBot(runtime, settings);
        Log.Info($"AUTOPLAY (--autoplay): the bot plays team {bot.Team}{(settings.Seed is int s ? $", seed {s}" : "")}{(settings.Skill < 1 ? FormattableString.Invariant($", skill {settings.Skill:0.##}") : "")}");
        bot.Finished += b =>
        {
            if (b.StuckReason != null) Console.Error.WriteLine(b.StuckReason);
            // Printed when the process exits, so that nothing logged while the game shuts down comes after it.
            if (b.Outcome is { } outcome) AppDomain.CurrentDomain.ProcessExit += (_, _) => Console.Out.WriteLine(outcome.ResultLine);
        };
        return bot.BeforeFrame;
    }
}
