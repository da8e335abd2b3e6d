/*
 * Chooses pose pictures, the keeper viewing run or, by default, the timing bench.
 */
using Pentaro.KeeperBench;

// Without a directory argument this option falls through to the timing bench.
if (args.Length >= 2 && args[0] == "--pose-sheet")
{
    PoseSheet.Write(args[1]);
    return 0;
}
if (args.Length >= 2 && args[0] == "--look")
    return KeeperLookRun.Run(args[1]);
return StepBench.Run(args);
