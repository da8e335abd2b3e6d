using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Marks the root object of one of the menu's screens; the controller puts every marked screen on its stack.</summary>
public sealed class ScreenRoot : Component
{
    private MenuScreen? _screen;

    public TournamentScreen Id = TournamentScreen.None;

    /// <summary>The screen of this root, one for the scene's life.</summary>
    public MenuScreen Screen => _screen ??= new MenuScreen(Id, GameObject);
}
