namespace Pentaro.KeeperBench;

public static class StepBench
{
    public static int Run(string[] args) => 0;
}
