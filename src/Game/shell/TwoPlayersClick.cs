using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The title's "2 PLAYERS": opens the two players' choice.</summary>
public sealed class TwoPlayersClick : Component, IClickHandler
{
    public TwoPlayerPanel? _panel;

    public void OnClick()
    {
        Log.Info("Two players click");
        _panel?.Open();
    }
}
