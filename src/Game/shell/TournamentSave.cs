using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Keeps the player's tournament across quits. Every time the tournament comes to rest on a screen
/// of its own (after each of the player's matches, and on every screen before the next one) it is
/// saved; quitting writes the last of those again. On the next start the title offers CONTINUE,
/// which brings back that screen with the same draw, results and random generator position.
/// START drops the save; so does the end of the tournament.
/// </summary>
public static class TournamentSave
{
    private static TournamentSaveFile? _file;
    private static bool _loaded;
    private static TournamentSnapshot? _waiting;
    private static TournamentSnapshot? _last;
    /// <summary>The save should be gone but could not be removed: tried again at the next save point and at exit.</summary>
    private static bool _dropPending;
    /// <summary>The player was told that the tournament is not being saved (once, until a save works again).</summary>
    private static bool _toldNotSaved;
    /// <summary>The identity of the tournament under way (kept in its save), so the career counts it once.</summary>
    private static string? _currentId;

    static TournamentSave() => StaticState.RegisterRuntimeReset(() =>
    {
        _file = null;
        _loaded = false;
        _waiting = null;
        _last = null;
        _dropPending = false;
        _toldNotSaved = false;
        _currentId = null;
        Held = false;
        Disabled = false;
        SavesOnly = false;
    });

    /// <summary>While true (attract mode plays) nothing is saved or dropped: the player's save stays as it was.</summary>
    public static bool Held { get; set; }

    /// <summary>
    /// A recorded run (the Daily Cup, a re-play) starts from the title as it always looks and leaves the
    /// player's save alone: no CONTINUE, nothing read, saved or dropped.
    /// </summary>
    public static bool Disabled { get; set; }

    /// <summary>
    /// A recorded normal tournament: its title offers no CONTINUE (its re-play has no save to offer), but
    /// the tournament is saved as it goes, so one that was quit can be continued in a later run. A
    /// continued tournament is not recorded: its record would start from a saved state no verifier has.
    /// </summary>
    public static bool SavesOnly { get; set; }

    /// <summary>A tournament from an earlier run that CONTINUE can resume.</summary>
    public static bool CanContinue
    {
        get
        {
            LoadOnce();
            return _waiting != null;
        }
    }

    /// <summary>The last state saved in this run (tests and tools).</summary>
    public static TournamentSnapshot? Last => _last;

    /// <summary>The identity of the tournament under way: a new one with every team choice, the saved one's on CONTINUE.</summary>
    public static string CurrentId => _currentId ??= CareerFormat.NewId();

    /// <summary>Whether what this run plays is the player's own tournament, the one the save and the career keep.</summary>
    public static bool Keeps => !Held && !Disabled;

    private static TournamentSaveFile? Store
    {
        get
        {
            if (_file != null) return _file;
            // The save lives with the preferences; without a preferences file nothing is kept.
            var prefs = Runtime.Current?.Prefs.FilePath;
            var dir = prefs == null ? null : Path.GetDirectoryName(Path.GetFullPath(prefs));
            if (dir == null) return null;
            return _file = new TournamentSaveFile(Path.Combine(dir, TournamentSaveFile.FileName), m => Log.Warning(m));
        }
    }

    private static void LoadOnce()
    {
        if (_loaded || Disabled) return;
        _loaded = true;
        if (Runtime.Current is { } runtime) runtime.Quitting += OnQuit;
        if (SavesOnly) return;
        _waiting = Store?.Load();
        if (_waiting != null && Career.Counted(_waiting.Id))
        {
            // The career counted this tournament but the save outlived it (a kill between the two): it is over.
            Log.Info("Tournament save of a tournament already counted as played: removed");
            _waiting = null;
            _dropPending = Store?.Delete() == false;
        }
        if (_waiting != null) Log.Info($"Tournament save found: {_waiting.Stage}, score {_waiting.Score}");
    }

    /// <summary>After each step of the tournament: START drops the old save, a screen at rest is saved.</summary>
    public static void AfterStep(MainManager mm)
    {
        LoadOnce();
        if (Held || Disabled) return;
        // A save point: whatever a full disk refused earlier is tried again.
        RetryPrefs();
        Career.Retry();
        if (mm.m_GameState == GameState.ChooseTeam)
        {
            LeaveSaved();
            _currentId = null;
            return;
        }
        if (!TournamentCapture.IsAtRest(mm)) return;
        _last = TournamentCapture.Capture(mm, Rng.SaveState(), Runtime.Current?.Options.Seed);
        if (Write(_last)) Log.Info($"Tournament saved: {_last.Stage}, matchday {_last.MatchIndex / 2 + 1}, score {_last.Score}");
    }

    private static void RetryPrefs()
    {
        if (Runtime.Current?.Prefs is { Unsaved: not null, InScratch: false } prefs) prefs.Flush();
    }

    /// <summary>Writes the save; a failure is told to the player once, until a save works again.</summary>
    private static bool Write(TournamentSnapshot snapshot)
    {
        if (Store is not { } store) return false;
        _dropPending = false;
        if (store.Save(snapshot))
        {
            _toldNotSaved = false;
            return true;
        }
        if (!_toldNotSaved && Runtime.Current is { } runtime)
        {
            _toldNotSaved = true;
            runtime.Platform.Notices.Post(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                SaveProblemTexts.For(runtime.Platform.SystemLanguage).TournamentNotSaved, store.FilePath));
        }
        return false;
    }

    /// <summary>
    /// A new tournament begins over a saved one: the saved one counts as played (once; the career first, then the
    /// save goes, so a kill between the two leaves it counted and the next start removes the save).
    /// </summary>
    private static void LeaveSaved()
    {
        // A recorded tournament's run offers no CONTINUE and so never loaded the save it drops.
        var left = _waiting ?? (SavesOnly && _last == null ? Store?.Load() : null);
        KillPoint.Begin("tournament left");
        if (left != null && CareerTournament.Left(left, left.Id ?? CareerFormat.NewId()) is { } counted) Career.Count(counted);
        KillPoint.Pass("career written");
        Drop();
        KillPoint.Pass("save removed");
        KillPoint.End();
    }

    /// <summary>The tournament is over (or a new one begins): no save any more.</summary>
    public static void Drop()
    {
        if (Held || Disabled) return;
        LoadOnce();
        _waiting = null;
        _last = null;
        _dropPending = Store?.Delete() == false;
    }

    /// <summary>"Main menu": the last screen at rest is kept for CONTINUE on the title (a match under way is left out).</summary>
    public static void KeepForContinue()
    {
        LoadOnce();
        if (Held || Disabled || _last == null) return;
        _waiting = _last;
        if (Store?.Save(_last) == true) Log.Info($"Tournament kept for CONTINUE: {_last.Stage}, matchday {_last.MatchIndex / 2 + 1}, score {_last.Score}");
    }

    /// <summary>The game is quitting: the last screen at rest is written once more (a match under way is left out).</summary>
    public static void OnQuit()
    {
        if (Held || Disabled) return;
        RetryPrefs();
        if (_dropPending) _dropPending = Store?.Delete() == false;
        if (_last == null) return;
        if (Write(_last)) Log.Info("Tournament saved on quit");
    }

    /// <summary>Resumes the saved tournament at the screen it was saved on. False when there is none.</summary>
    public static bool Continue(MainManager mm)
    {
        LoadOnce();
        var s = _waiting;
        if (s == null) return false;
        _waiting = null;
        TournamentCapture.ApplyTo(s, mm);
        Rng.RestoreState(s.Random);
        _currentId = s.Id;
        _last = s;
        Log.Info($"Tournament continued: {s.Stage}, matchday {s.MatchIndex / 2 + 1}, score {s.Score}");
        TournamentResume.ShowScreen(mm);
        return true;
    }
}
