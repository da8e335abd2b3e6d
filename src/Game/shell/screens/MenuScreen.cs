using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// One screen of the menu: the root object of its widgets, told when it comes on view and when it
/// leaves. Its lookups stay in its own subtree, so screens may carry widgets of the same names.
/// </summary>
public class MenuScreen(TournamentScreen id, GameObject? root)
{
    public TournamentScreen Id { get; } = id;
    public GameObject? Root { get; } = root;

    /// <summary>The screen is the one on view (the top of its stack).</summary>
    public bool IsShown { get; private set; }

    /// <summary>Raised each time the screen comes on view.</summary>
    public event Action<MenuScreen>? Shown;

    /// <summary>Raised each time the screen leaves the view (another replaced or covered it).</summary>
    public event Action<MenuScreen>? Hidden;

    public GameObject? Find(string name) => SceneLookup.Within(Root, name);
    public Label? FindLabel(string name) => Find(name)?.GetComponent<Label>();
    public SpriteWidget? FindSprite(string name) => Find(name)?.GetComponent<SpriteWidget>();
    public T? FindComponent<T>(string name) where T : class => Find(name)?.GetComponent<T>();

    internal void Show()
    {
        MainManager.SetShown(Root, true);
        if (IsShown) return;
        IsShown = true;
        OnShown();
        Shown?.Invoke(this);
    }

    internal void Hide()
    {
        MainManager.SetShown(Root, false);
        if (!IsShown) return;
        IsShown = false;
        OnHidden();
        Hidden?.Invoke(this);
    }

    protected virtual void OnShown() { }
    protected virtual void OnHidden() { }
}
