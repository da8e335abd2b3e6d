using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The pause overlay's button: back to the match.</summary>
public sealed class ResumeClick : Component
{
    public void OnClick() => MatchPause.share?.Resume();
}
