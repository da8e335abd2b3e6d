using Pentaro.Engine;

namespace Pentaro;

/// <summary>Every file the game keeps, and which of its folders holds it, named in this one place.</summary>
public sealed record DataFiles(UserFolders Folders, bool FromCommandLine)
{
    /// <summary>--data-dir: everything in that one folder.</summary>
    public static DataFiles InOneFolder(string folder) => new(UserFolders.OneFolder(Path.GetFullPath(folder)), true);

    public static DataFiles ForThisUser()
    {
        var f = UserFolders.ForThisUser();
        return new DataFiles(new UserFolders(Path.GetFullPath(f.Data), Path.GetFullPath(f.Config), Path.GetFullPath(f.State), Path.GetFullPath(f.Cache)), false);
    }

    public string Preferences => Path.Combine(Folders.Data, "prefs.json");
    /// <summary>One copy of the game per set of preferences.</summary>
    public string Lock => Path.Combine(Folders.Data, "pentaro.lock");
    /// <summary>Where F12 saves a screenshot.</summary>
    public string Screenshots => Path.Combine(Folders.Data, "screenshots");
    /// <summary>Where shared pictures go: beside the screenshots with --data-dir (tests), else the user's pictures folder.</summary>
    public string SharedPictures => FromCommandLine ? Screenshots : PicturesFolder.Resolve();
    public string WindowSettings => Path.Combine(Folders.Config, "window.json");
    public string Log => Path.Combine(Folders.State, "pentaro.log");
    /// <summary>The leaderboard nickname and secret token.</summary>
    public string LeaderboardIdentity => Path.Combine(Folders.Data, "leaderboard.json");
    /// <summary>Recorded runs (<c>--daily</c> records).</summary>
    public string Records => Path.Combine(Folders.Data, "records");
    /// <summary>The day's top run, downloaded for WATCH.</summary>
    public string WatchedRecord => Path.Combine(Folders.Data, "records", "watched.pntr");
    /// <summary>Records waiting to be sent to the leaderboard server.</summary>
    public string Outbox => Path.Combine(Folders.Data, "records", "outbox");
    /// <summary>Crash reports, <c>crash-&lt;time&gt;.txt</c>.</summary>
    public string CrashReports => Folders.State;
    /// <summary>Names the crash report the next start has not mentioned yet.</summary>
    public string UnseenCrash => Path.Combine(Folders.State, "crash-unseen");
    public string RendererNote => Path.Combine(Folders.Cache, "renderer.json");
    /// <summary>Where a one-file release unpacks the sounds and fonts it carries.</summary>
    public string ResourceCache => Folders.IsOneFolder ? Path.Combine(Folders.Data, "cache", "resources") : Path.Combine(Folders.Cache, "resources");

    /// <summary>When the state folder takes no crash report (a full disk): the data folder, then the system's temporary folder.</summary>
    public IReadOnlyList<string> CrashReportFallbacks => new[] { Folders.Data, Path.GetTempPath().TrimEnd(Path.DirectorySeparatorChar) }
        .Where(f => f != Folders.State).Distinct().ToArray();

    /// <summary>The folders whose files are written through a temporary <c>*.tmp</c> beside them and renamed into place.</summary>
    public IReadOnlyList<string> WrittenThroughTemporaryFiles => new[] { Folders.Data, Folders.Config, Folders.State, Folders.Cache, Records, Outbox }
        .Distinct().ToArray();

    /// <summary>Earlier versions kept everything in the data folder: what moves out of it, and where to.</summary>
    public IEnumerable<FileMigration.Rule> MovedOutOfDataFolder => new FileMigration.Rule[]
    {
        new("pentaro.log", Folders.State),
        new("pentaro.log.1", Folders.State),
        new("crash-*.txt", Folders.State),
        new("crash-unseen", Folders.State),
        new("renderer.json", Folders.Cache),
    };
}
