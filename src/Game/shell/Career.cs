using System.Globalization;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Keeps the player's career (<see cref="CareerRecord"/>) in <c>career.json</c> beside the preferences. A
/// tournament counts once, by its identity, when it reaches its end popup or when START drops its save; what the
/// tournament save leaves alone (attract mode, the Daily Cup, a re-play) is never counted. A write the disk
/// refuses is kept and tried again at the next save point and at exit; the player is told once.
/// </summary>
public static class Career
{
    private static CareerFile? _file;
    private static CareerRecord _record = CareerRecord.Empty;
    private static bool _loaded;
    private static bool _unsaved;
    private static bool _toldNotSaved;

    static Career() => StaticState.RegisterRuntimeReset(() =>
    {
        _file = null;
        _record = CareerRecord.Empty;
        _loaded = false;
        _unsaved = false;
        _toldNotSaved = false;
    });

    /// <summary>The career as kept (and as counted in this run, even while the disk refuses it).</summary>
    public static CareerRecord Record
    {
        get
        {
            LoadOnce();
            return _record;
        }
    }

    /// <summary>Whether a tournament of this identity is counted already.</summary>
    public static bool Counted(string? id) => id != null && Record.Holds(id);

    private static CareerFile? Store
    {
        get
        {
            if (_file != null) return _file;
            var prefs = Runtime.Current?.Prefs.FilePath;
            var dir = prefs == null ? null : Path.GetDirectoryName(Path.GetFullPath(prefs));
            if (dir == null) return null;
            return _file = new CareerFile(Path.Combine(dir, CareerFile.FileName), m => Log.Warning(m));
        }
    }

    private static void LoadOnce()
    {
        if (_loaded) return;
        _loaded = true;
        if (Runtime.Current is { } runtime) runtime.Quitting += Retry;
        _record = Store?.Load() ?? CareerRecord.Empty;
    }

    /// <summary>Counts a tournament (once: one counted already changes nothing) and writes the career.</summary>
    public static void Count(CareerTournament tournament)
    {
        LoadOnce();
        if (_record.Holds(tournament.Id)) return;
        _record = _record.With(tournament);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Career: {(tournament.Abandoned ? "left" : "ended")} at {tournament.Reached}, score {tournament.Score}; {_record.Played} played, {_record.Won} won"));
        Write();
    }

    /// <summary>At a save point and at exit: a career the disk refused is written again.</summary>
    public static void Retry()
    {
        if (_unsaved) Write();
    }

    private static void Write()
    {
        if (Store is not { } store) return;
        _unsaved = !store.Save(_record);
        if (!_unsaved)
        {
            _toldNotSaved = false;
            return;
        }
        if (_toldNotSaved || Runtime.Current is not { } runtime) return;
        _toldNotSaved = true;
        runtime.Platform.Notices.Post(string.Format(CultureInfo.InvariantCulture,
            SaveProblemTexts.For(runtime.Platform.SystemLanguage).CareerNotSaved, store.FilePath));
    }
}
