namespace Pentaro;

/// <summary>What the command line asked for. Everything is optional.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public int? Seed { get; init; }
    /// <summary>English language name, e.g. "Turkish"; null keeps the system's.</summary>
    public string? Language { get; init; }
    public string? DataDirectory { get; init; }
    public string? ShotsDirectory { get; init; }
    /// <summary>A bot plays through real input (installed by the game; see <see cref="Program.Autoplay"/>).</summary>
    public bool Autoplay { get; init; }
    /// <summary>The team the bot (or the player) picks, 0 to 31.</summary>
    public int? Team { get; init; }
    /// <summary>How well the bot plays, 0 to 1: 1 makes no slips, lower adds a human's errors.</summary>
    public double Skill { get; init; } = 1;
    /// <summary>How the bot keeps goal.</summary>
    public Game.Autoplay.KeeperPolicy Keeper { get; init; }
    /// <summary>The difficulty stored in the settings before the game starts; null keeps the stored one.</summary>
    public Game.Difficulty? Difficulty { get; init; }
    public string? ConfigFile { get; init; }
    /// <summary>Game seconds after which the game exits with code 0.</summary>
    public double? QuitAfterSeconds { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>--width or --height was given: the window opens at that size, not the saved one.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>Simulated frame time of the headless host.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;
    /// <summary>Window: a fixed frame time (<see cref="FrameSeconds"/>) per frame, as fast as drawing allows (no vsync wait).</summary>
    public bool Fast { get; init; }
    /// <summary>For tests: a script of game pad input the window plays in place of real pads.</summary>
    public string? PadScript { get; init; }
    /// <summary>Every log line goes to the console as well; otherwise a window's console shows only warnings and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>Whether the console shows every log line: asked for, or a run that tools read (headless, the bot).</summary>
    public bool ConsoleShowsEveryLine => Verbose || Headless || Autoplay;
    public bool Help { get; init; }
    /// <summary>Print <see cref="Pentaro.Engine.GameVersion.Display"/> and exit.</summary>
    public bool Version { get; init; }
    /// <summary>The Daily Cup of this UTC day: its seed, and the run recorded.</summary>
    public DateOnly? Daily { get; init; }
    /// <summary>The leaderboard's attempt ticket for the recorded run (its seed and mode); null: the run is practice.</summary>
    public Game.LeaderboardTicket? RunTicket { get; init; }
    /// <summary>A normal tournament, recorded from the first scene for the all-time board; it opens on the team choice.</summary>
    public bool Tournament { get; init; }
    /// <summary>A record to re-play instead of playing.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>The replay is the leaderboard's WATCH: played to its end, the game goes back to its title.</summary>
    public bool Watching { get; init; }
    /// <summary>A watched run fast-forwards to this match (1 to 7) first; 0 plays it from its start.</summary>
    public int WatchFromMatch { get; init; }
    /// <summary>The title opens the leaderboard screen at once (a watched run was left).</summary>
    public bool OpenLeaderboard { get; init; }
}
