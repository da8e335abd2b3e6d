using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The title's CONTINUE: resumes the saved tournament at the screen it was saved on.</summary>
public class ContinueClick : Component, IClickHandler
{
    public void OnClick()
    {
        Log.Info("Continue Click");
        TournamentSave.Continue(MainManager.Instance);
    }
}
