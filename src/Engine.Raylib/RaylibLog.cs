using Raylib_cs;

namespace Pentaro.Engine.Raylib;

/// <summary>How chatty raylib itself is on the console. Warnings by default; PENTARO_RAYLIB_LOG=info shows everything.</summary>
public static class RaylibLog
{
    public static TraceLogLevel Level { get; set; } =
        Environment.GetEnvironmentVariable("PENTARO_RAYLIB_LOG")?.ToLowerInvariant() switch
        {
            "info" => TraceLogLevel.Info,
            "debug" => TraceLogLevel.Debug,
            "error" => TraceLogLevel.Error,
            "none" => TraceLogLevel.None,
            _ => TraceLogLevel.Warning,
        };

    public static void Apply() => Raylib_cs.Raylib.SetTraceLogLevel(Level);
}
