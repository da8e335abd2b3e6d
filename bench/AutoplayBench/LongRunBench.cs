using Pentaro.Game;
using Pentaro.Game.Autoplay;

namespace Pentaro.Bench;

/// <summary>
/// A long session in the window, compressed: the bot plays tournament after tournament (title, team choice, group
/// and bracket screens, the end popup, back to the title), and at every match the window takes another size, so
/// every screen is laid out, and every font size and picture made, again and again. The frames run at a fixed
/// 1/30 s of game time without waiting for vsync, so an hour of play takes what the machine needs to draw it.
/// The resident set after a full GC is taken 60 frames into every match. A larger window needs larger frame buffers,
/// so the growth is read from the pairs played at the same size: match k of the first tournament and of each later one.
/// </summary>
public static class LongRunBench
{
    private static readonly (int Width, int Height)[] Sizes = { (1280, 720), (960, 540), (1600, 900), (800, 600), (1920, 1080), (640, 360), (1366, 768) };

    public static void Run(int matches, int seed)
    {
        using var game = new WindowGame(seed, fixedFrameSeconds: 1f / 30f);
        var rt = game.Runtime;
        var settled = new List<double>();
        var loads = 0;
        var framesToSettled = -1;
        rt.Scenes.SceneLoaded += name =>
        {
            if (name != GameNames.Scene) return;
            loads++;
            framesToSettled = MemoryBench.SettledFrames;
            var (w, h) = Sizes[loads % Sizes.Length];
            Raylib_cs.Raylib.SetWindowSize(w, h);
        };
        rt.Scenes.LoadNow(GameSetup.FirstScene);
        var bot = new AutoplayBot(rt, new AutoplaySettings(Seed: seed, ExitAtEnd: false));
        game.Host.BeforeUpdate += bot.BeforeFrame;
        var started = DateTime.UtcNow;
        while (game.Host.Step() == null && settled.Count < matches)
        {
            if (bot.StuckReason != null) throw new InvalidOperationException("the bot is stuck: " + bot.StuckReason);
            if (framesToSettled < 0 || --framesToSettled > 0) continue;
            framesToSettled = -1;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            settled.Add(Figures.Memory().Rss);
            var gc = GC.GetGCMemoryInfo();
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"  match {settled.Count} at {rt.ScreenWidth}x{rt.ScreenHeight}: {settled[^1]:0.0} MB, managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MB, committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB, game time {rt.Clock.RealTime / 60:0.0} min"));
        }
        if (settled.Count < 2) throw new InvalidOperationException($"only {settled.Count} matches were played");
        var afterFirst = settled.Skip(1).ToList();
        Figures.Line("long run: game time", rt.Clock.RealTime / 60, "min", $"{settled.Count} matches, {(DateTime.UtcNow - started).TotalMinutes:0.0} min of wall time, a new window size at every match");
        Figures.Line("long run: RSS 60 frames into match 1", settled[0], "MB");
        Figures.Line("long run: RSS 60 frames into the last match", settled[^1], "MB");
        Figures.Line("long run: RSS growth after the first match", afterFirst.Max() - settled[0], "MB", "the largest sample of matches 2 on, minus match 1's");
        Figures.Line("long run: RSS band after the first match", afterFirst.Max() - afterFirst.Min(), "MB", "the largest minus the smallest sample of matches 2 on, every size");
        // The same match of each later tournament is played at the same size (seven sizes, seven matches), so these pairs differ only by the time between them.
        var sameSize = Enumerable.Range(Sizes.Length, Math.Max(0, settled.Count - Sizes.Length)).Select(i => settled[i] - settled[i % Sizes.Length]).ToList();
        if (sameSize.Count > 0)
            Figures.Line("long run: RSS growth at the same size and match, tournament 1 to the last", sameSize.Max(), "MB", $"the largest of {sameSize.Count} pairs; mean {sameSize.Average():0.0} MB");
        Figures.Line("long run: window peak RSS", Figures.Memory().Peak, "MB", "over every size, up to 1920x1080");
    }
}
