using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>"Main menu" on the tournament screens and the pause overlay.</summary>
public sealed class MainMenuClick : Component, IClickHandler
{
    public void OnClick() => MainMenu.Leave();
}
