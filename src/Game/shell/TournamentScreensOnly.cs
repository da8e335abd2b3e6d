using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Shows its content only while the group table or a bracket is the screen on view (not over the match card or the end popup).</summary>
public sealed class TournamentScreensOnly : Component
{
    public GameObject? _content;

    protected override void Update()
    {
        if (_content == null) return;
        var shown = MainManager.Existing is { } m && OnTournamentScreen(m);
        if (_content.ActiveSelf != shown) _content.SetActive(shown);
    }

    private static bool OnTournamentScreen(MainManager m) =>
        !m.bEndGame && !m.TournamentOver && TournamentFlow.IsTournamentTable(m.ScreenOnView) && MainManager.IsBound(m.Screens.Current?.Root);
}
