using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The pause overlay's button: back to the match.</summary>
public sealed class ResumeClick : Component, IClickHandler
{
    public void OnClick() => MatchPause.share?.Resume();
}
