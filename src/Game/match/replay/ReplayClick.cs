using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The "Replay" button (also the R key): the instant replay of the last kick.</summary>
public sealed class ReplayClick : Component
{
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "a button's click handler, called on the component the button belongs to")]
    public void OnClick() => InstantReplay.share?.Play();
}
