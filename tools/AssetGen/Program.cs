/*
 * Renders a table of named sounds to WAV files in the Sound folder under the given directory. Main
 * checks the arguments, then takes each wanted entry through render, fade, peak normalization and
 * writing, and prints a line of measurements per file. Names after the directory narrow the run;
 * without them the whole table is written.
 */
using System.Diagnostics;
using System.Globalization;

namespace Pentaro.AssetGen;

/// <summary>
/// Writes every sound of the game into RESOURCES/Sound as 16-bit mono WAV.
/// Usage: dotnet run --project tools/AssetGen -- src/Game/Resources [name ...]
/// </summary>
public static class Program
{
    private sealed record SoundAsset(string Name, Func<double[]> Render, bool Loops = false);

    /// <summary>
    /// Order matters: the dither seed is counted from the position here, so inserting or moving an
    /// entry changes the dither in the files after it.
    /// </summary>
    private static readonly SoundAsset[] Assets =
    [
        new("startWistle", Whistles.StartWhistle),
        new("gameIsFinishedWistle", Whistles.FinalWhistle),
        new("whistle", Whistles.ShortWhistle),
        new("shoot", Impacts.Kick),
        new("goalkeeper_catch", Impacts.KeeperCatch),
        new("button", Impacts.Button),
        new("ball_hit_bar", Impacts.PostClang),
        new("ball_hit_net", Impacts.NetSwish),
        new("ball_hit_player_wall", Impacts.WallThud),
        new("crowd", Crowd.Bed, Loops: true),
        new("crowd_goal", Crowd.GoalRoar),
        new("crowd_out", Crowd.Disappointed),
        new("ball_hit_goal_signal", Signals.GoalJingle),
        new("ball_hit_goal_extra_signal", Signals.ExtraGoalFanfare),
        new("BG_Football_Menu", Music.MenuTheme, Loops: true),
        new("BG_Football_Fast", Music.FastTheme, Loops: true),
    ];

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: AssetGen RESOURCES_DIR [sound name ...]");
            return 2;
        }

        var soundDir = Path.Combine(args[0], "Sound");
        Directory.CreateDirectory(soundDir);
        var only = args.Skip(1).ToHashSet(StringComparer.Ordinal);
        // Checked before any rendering, so a mistyped name writes no sound. Matching is
        // case-sensitive.
        var unknown = only.Where(n => Assets.All(a => a.Name != n)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown sound(s): {string.Join(", ", unknown)}");
            return 2;
        }

        Console.WriteLine($"{"sound",-28} {"seconds",8} {"peak dB",8} {"rms dB",8} {"kB",6}  loops");
        ulong ditherSeed = 7000;
        foreach (var asset in Assets)
        {
            // Counted before the skip, so a sound gets the same seed alone or in a full run:
            // "shoot" is fourth and gets 7004 either way.
            ditherSeed++;
            if (only.Count > 0 && !only.Contains(asset.Name))
            {
                continue;
            }

            var clock = Stopwatch.StartNew();
            var samples = asset.Render();
            // The last fade argument is 80 ms or a fifth of the sound, whichever is shorter: a 0.2
            // s sound gets 0.04 s.
            if (!asset.Loops)
            {
                // Loops are continuous across their seam; fading them would put a dip there.
                Dsp.Fade(samples, 0.002, Math.Min(0.08, samples.Length / (double)Dsp.SampleRate * 0.2));
            }

            // Comes after the fade, which could lower the peak.
            Dsp.NormalizePeak(samples, -1.0);
            var path = Path.Combine(soundDir, asset.Name + ".wav");
            WavWriter.Write(path, samples, Dsp.SampleRate, ditherSeed);

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{asset.Name,-28} {samples.Length / (double)Dsp.SampleRate,8:F3} {Dsp.GainToDb(Dsp.Peak(samples)),8:F2} " +
                $"{Dsp.GainToDb(Dsp.Rms(samples)),8:F2} {new FileInfo(path).Length / 1024,6}  {(asset.Loops ? "yes" : "")}" +
                $"   ({clock.ElapsedMilliseconds} ms)"));
        }

        return 0;
    }
}
