using System.Globalization;
using Pentaro.Bench;

// Autoplay benchmarks, one line per figure.
//   AutoplayBench throughput [tournaments]    headless whole tournaments (no display needed)
//   AutoplayBench frames [seed]               match frame times in a 1280×720 window (needs a display)
//   AutoplayBench memory [seed] [team]        RSS over a whole tournament in the window (needs a display)
//   AutoplayBench longrun [matches] [seed]    RSS over many tournaments in the window, a new size at every match (needs a display)
//   AutoplayBench bare [frames] [msaa]        frame times of a bare raylib window, the floor (needs a display)
//   AutoplayBench scan [first] [last]         matches each seed's tournament plays, headless
//   AutoplayBench worst-record                the re-play of the costliest record the leaderboard server takes
// bench/run-all.sh runs them all under Xvfb.
int Arg(int i, int fallback) => args.Length > i && int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

switch (args.FirstOrDefault())
{
    case "throughput": ThroughputBench.Run(Arg(1, 3)); return 0;
    case "frames": MatchFrameBench.Run(Arg(1, 3)); return 0;
    case "memory": MemoryBench.Run(Arg(1, 2), Arg(2, 2)); return 0;
    case "longrun": LongRunBench.Run(Arg(1, 21), Arg(2, 3)); return 0;
    case "bare": BareWindowBench.Run(Arg(1, 1200), args.Length > 2 && args[2] == "msaa"); return 0;
    case "scan": TournamentScan.Run(Arg(1, 1), Arg(2, 20)); return 0;
    case "worst-record": WorstRecordBench.Run(); return 0;
    default:
        Console.Error.WriteLine("usage: AutoplayBench throughput [tournaments] | frames [seed] | memory [seed] [team] | longrun [matches] [seed] | bare [frames] [msaa|nomsaa] | scan [first seed] [last seed] | worst-record");
        return 2;
}
