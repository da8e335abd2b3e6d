namespace Pentaro;

/// <summary>
/// A deliberate crash for the crash report's own tests: PENTARO_CRASH_TEST=main, thread or task
/// makes the tenth frame throw there. Unset, nothing happens.
/// </summary>
public static class CrashTest
{
    public const string Variable = "PENTARO_CRASH_TEST";
    private static string? _where;
    private static int _frames;

    public static void Arm(string? where)
    {
        _where = where is "main" or "thread" or "task" ? where : null;
        _frames = 0;
    }

    public static void Frame()
    {
        if (_where == null || ++_frames != 10) return;
        var message = $"A crash asked for by {Variable}={_where}";
        switch (_where)
        {
            case "main": throw new InvalidProgramException(message);
            case "thread": new Thread(() => throw new InvalidProgramException(message)) { Name = "crash test" }.Start(); break;
            case "task":
                _ = Task.Run(() => throw new InvalidProgramException(message));
                Thread.Sleep(200);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                break;
        }
    }
}
