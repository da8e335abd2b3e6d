namespace Pentaro.Game;

/// <summary>
/// The menu's screens, one on view at a time: the top of the stack. <see cref="Push"/> covers the
/// screen on view (hidden, kept below), <see cref="Exit"/> goes back to it, <see cref="Replace"/>
/// leaves only the new screen. Each screen hears when it is shown and hidden.
/// </summary>
public sealed class ScreenStack
{
    private readonly Dictionary<TournamentScreen, MenuScreen> _screens = new();
    private readonly List<MenuScreen> _stack = new();

    /// <summary>Adds a screen, hidden until it is shown; a screen of the same id replaces the old one.</summary>
    public MenuScreen Add(MenuScreen screen)
    {
        if (_screens.TryGetValue(screen.Id, out var old) && old != screen)
        {
            _stack.Remove(old);
            old.Hide();
        }
        _screens[screen.Id] = screen;
        return screen;
    }

    /// <summary>Drops every screen <paramref name="gone"/> names (their scene unloaded).</summary>
    public void Forget(Func<MenuScreen, bool> gone)
    {
        foreach (var screen in _screens.Values.Where(gone).ToList())
        {
            _screens.Remove(screen.Id);
            _stack.Remove(screen);
        }
    }

    public MenuScreen? this[TournamentScreen id] => _screens.GetValueOrDefault(id);

    public IEnumerable<MenuScreen> All => _screens.Values;

    /// <summary>The screen on view, or null while none is.</summary>
    public MenuScreen? Current => _stack.Count > 0 ? _stack[^1] : null;

    public TournamentScreen OnView => Current?.Id ?? TournamentScreen.None;

    /// <summary>Every screen hidden but <paramref name="id"/>, which alone is on view (none for <see cref="TournamentScreen.None"/>).</summary>
    public void Replace(TournamentScreen id)
    {
        var next = this[id];
        foreach (var screen in _screens.Values)
            if (screen != next) screen.Hide();
        _stack.Clear();
        if (next == null) return;
        _stack.Add(next);
        next.Show();
    }

    /// <summary>Covers the screen on view with <paramref name="id"/>.</summary>
    public void Push(TournamentScreen id)
    {
        var next = this[id];
        if (next == null || Current == next) return;
        Current?.Hide();
        _stack.Remove(next);
        _stack.Add(next);
        next.Show();
    }

    /// <summary>Leaves the screen on view for the one it covered.</summary>
    public void Exit()
    {
        if (_stack.Count == 0) return;
        var top = _stack[^1];
        _stack.RemoveAt(_stack.Count - 1);
        top.Hide();
        Current?.Show();
    }

    /// <summary>No screen on view.</summary>
    public void Clear() => Replace(TournamentScreen.None);
}
