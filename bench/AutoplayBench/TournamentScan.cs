using Pentaro.Engine;
using Pentaro.Game;
using Pentaro.Game.Autoplay;

namespace Pentaro.Bench;

/// <summary>
/// Plays headless tournaments at the memory run's frame time (1/30 s) for a range of seeds, with
/// team = seed, and prints how many matches each played and whether the bot won: for picking a
/// memory run that plays all seven matches.
/// </summary>
public static class TournamentScan
{
    public static void Run(int firstSeed, int lastSeed)
    {
        for (var seed = firstSeed; seed <= lastSeed; seed++)
        {
            var dir = Directory.CreateTempSubdirectory("pentaro-scan-").FullName;
            var matches = 0;
            using (var rt = new Runtime(new RuntimeOptions { Seed = seed, DataDirectory = dir, LogToConsole = false, ScreenWidth = 1280, ScreenHeight = 720 }))
            {
                GameSetup.Register(rt);
                rt.Scenes.SceneLoaded += name => { if (name == GameNames.Scene) matches++; };
                rt.Scenes.LoadNow(GameSetup.FirstScene);
                var bot = new AutoplayBot(rt, new AutoplaySettings(seed, seed));
                var host = new HeadlessHost(rt, 1f / 30f) { Render = false };
                while (rt.QuitRequested == null && rt.Clock.FrameCount < 100_000)
                {
                    bot.BeforeFrame();
                    host.Step();
                }
                Console.WriteLine($"seed {seed}, team {seed}: {matches} matches, {(bot.Outcome?.Won == true ? "won" : "not won")}");
            }
            Directory.Delete(dir, true);
        }
    }
}
