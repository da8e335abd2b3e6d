using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The choice's BACK: the title again.</summary>
public sealed class TwoPlayerBackClick : Component, IClickHandler
{
    public TwoPlayerPanel? _panel;

    public void OnClick() => _panel?.Close();
}
