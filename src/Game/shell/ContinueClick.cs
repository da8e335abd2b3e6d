using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The title's CONTINUE: resumes the saved tournament at the screen it was saved on.</summary>
public class ContinueClick : Component
{
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "a button's click handler, called on the component the button belongs to")]
    public void OnClick()
    {
        Log.Info("Continue Click");
        TournamentSave.Continue(MainManager.Instance);
    }
}
