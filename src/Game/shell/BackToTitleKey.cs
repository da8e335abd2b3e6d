using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>On the team choice, Escape (or the pad's B) goes back to the title: no tournament has started yet.</summary>
public sealed class BackToTitleKey : Component
{
    protected override void Update()
    {
        if (!Input.BackPressed || !ModalLayer.Reaches(GameObject)) return;
        MainManager.Existing?.BackToTitle();
    }
}
