namespace Pentaro.Engine;

/// <summary>The key-value preferences of the game: 32-bit integers and strings.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up again on every call, so a replaced runtime's store is picked up without resetting
    /// anything here.
    /// </summary>
    private static PrefsStore S => Runtime.Require().Prefs;

    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    /// <summary>Why the last write failed while changes wait unsaved; null when everything is on disk.</summary>
    public static string? Unsaved => S.Unsaved;
    /// <summary>True while a demo plays on a scratch copy that is never saved.</summary>
    public static bool InScratch => S.InScratch;
    public static string? FilePath => S.FilePath;
    /// <summary>Tries a failed write again; true when nothing waits unsaved.</summary>
    public static bool Flush() => S.Flush();
}
