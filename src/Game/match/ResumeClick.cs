using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The pause overlay's button: back to the match.</summary>
public sealed class ResumeClick : Component
{
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "a button's click handler, called on the component the button belongs to")]
    public void OnClick() => MatchPause.share?.Resume();
}
