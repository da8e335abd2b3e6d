using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Escape on the title: opens the quit dialog.</summary>
public class AskQuitClick : Component
{
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "a button's click handler, called on the component the button belongs to")]
    public void OnClick()
    {
        Log.Info("Quit asked");
        var dialog = Runtime.Require().Scenes.FindAll("QuitDialog").FirstOrDefault();
        dialog?.SetActive(true);
    }
}
