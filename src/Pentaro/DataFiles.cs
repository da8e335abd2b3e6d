namespace Pentaro;

/// <summary>Every file the game keeps in its data folder, named in this one place.</summary>
public sealed record DataFiles(string Folder)
{
    public string Preferences => Path.Combine(Folder, "prefs.json");
    public string Log => Path.Combine(Folder, "pentaro.log");
    public string Lock => Path.Combine(Folder, "pentaro.lock");
    public string RendererNote => Path.Combine(Folder, "renderer.json");
    public string Screenshots => Path.Combine(Folder, "screenshots");
    /// <summary>The leaderboard nickname and secret token.</summary>
    public string LeaderboardIdentity => Path.Combine(Folder, "leaderboard.json");
    /// <summary>Recorded runs (<c>--daily</c> records).</summary>
    public string Records => Path.Combine(Folder, "records");
    /// <summary>The day's top run, downloaded for WATCH.</summary>
    public string WatchedRecord => Path.Combine(Folder, "records", "watched.pntr");
    /// <summary>Records waiting to be sent to the leaderboard server.</summary>
    public string Outbox => Path.Combine(Folder, "records", "outbox");
    /// <summary>Crash reports, <c>crash-&lt;time&gt;.txt</c>.</summary>
    public string CrashReports => Folder;
    /// <summary>Names the crash report the next start has not mentioned yet.</summary>
    public string UnseenCrash => Path.Combine(Folder, "crash-unseen");
}
