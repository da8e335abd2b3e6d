using Pentaro.Engine;
using Pentaro.Game.Autoplay;

namespace Pentaro.Game.Tests.Autoplay;

/// <summary>
/// The whole game headless from its first scene, as the launcher runs it: before every frame the
/// bot (or the attract mode) feeds its input, then the host steps the real frame loop.
/// </summary>
public sealed class AutoplayWorld : TestGame
{
    /// <summary>Far more frames than any tournament needs (a long one is about 35 000 at 60 per second).</summary>
    public const int TournamentFrameLimit = 60_000;

    public AutoplayWorld(int seed = 1, string language = "English")
        : base(seed: seed, language: language, render: false)
    {
        GameSetup.Register(Runtime);
        Runtime.Scenes.LoadNow(GameSetup.FirstScene);
    }

    public long Frames => Runtime.Clock.FrameCount;
    public IReadOnlyList<string> Log => Pentaro.Engine.Log.Lines;

    /// <summary>Frames with <paramref name="beforeFrame"/> before each, until the game quits, the condition holds or the limit is reached.</summary>
    public void Run(Action beforeFrame, int maxFrames, Func<bool>? until = null)
    {
        for (var i = 0; i < maxFrames && Runtime.QuitRequested == null; i++)
        {
            if (until?.Invoke() == true) return;
            beforeFrame();
            Host.Step();
        }
    }

    public void RunSeconds(Action beforeFrame, double seconds) => Run(beforeFrame, (int)Math.Ceiling(seconds / Host.FrameSeconds));

    /// <summary>A whole tournament with the bot, as <c>--autoplay --headless</c> plays it.</summary>
    public AutoplayBot PlayTournament(int team, int botSeed)
    {
        var bot = new AutoplayBot(Runtime, new AutoplaySettings(team, botSeed));
        Run(bot.BeforeFrame, TournamentFrameLimit);
        return bot;
    }

    /// <summary>The flow lines of the log, in order, without repeats in a row.</summary>
    public IReadOnlyList<string> FlowLines(params string[] prefixes)
    {
        var lines = new List<string>();
        foreach (var line in Log)
        {
            var prefix = prefixes.FirstOrDefault(p => line.StartsWith(p, StringComparison.Ordinal));
            if (prefix != null && (lines.Count == 0 || lines[^1] != prefix)) lines.Add(prefix);
        }
        return lines;
    }
}
