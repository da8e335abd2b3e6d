using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The choice's PLAY: the two players' match begins.</summary>
public sealed class TwoPlayerPlayClick : Component, IClickHandler
{
    public TwoPlayerPanel? _panel;

    public void OnClick() => _panel?.Play();
}
