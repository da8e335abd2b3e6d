namespace Pentaro.Engine;

public sealed class RuntimeOptions
{
    /// <summary>Where preferences, the log and screenshots go. Null keeps preferences in memory and writes no log file.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>The preferences file; null: prefs.json in <see cref="DataDirectory"/>.</summary>
    public string? PrefsFile { get; init; }
    /// <summary>Where the player's settings files go (keys, window); null: <see cref="DataDirectory"/>.</summary>
    public string? ConfigDirectory { get; init; }
    /// <summary>The log file; null: pentaro.log in <see cref="DataDirectory"/>.</summary>
    public string? LogFile { get; init; }
    /// <summary>Seed of the shared random generator; null seeds from the clock.</summary>
    public int? Seed { get; init; }
    /// <summary>Folder holding Sound/, Fonts/ and other shipped resources.</summary>
    public string ResourceDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "Resources");
    /// <summary>An assembly with the resources embedded (a single-file release); used for what
    /// <see cref="ResourceDirectory"/> does not hold. Null: the folder only.</summary>
    public System.Reflection.Assembly? EmbeddedResources { get; init; }
    /// <summary>Where embedded resources are unpacked for loaders that read files. Null: "cache/resources"
    /// under <see cref="DataDirectory"/>, or a temporary folder without one.</summary>
    public string? ResourceCacheDirectory { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public bool LogToConsole { get; init; } = true;
    /// <summary>The least level a line needs to reach the console (with <see cref="LogToConsole"/>); the log file keeps every line.</summary>
    public LogLevel ConsoleLevel { get; init; } = LogLevel.Info;
}
