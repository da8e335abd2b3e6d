using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The "Replay" button (also the R key): the instant replay of the last kick.</summary>
public sealed class ReplayClick : Component, IClickHandler
{
    public void OnClick() => InstantReplay.share?.Play();
}
