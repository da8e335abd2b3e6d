using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Escape on the title: opens the quit dialog.</summary>
public class AskQuitClick : Component, IClickHandler
{
    public void OnClick()
    {
        Log.Info("Quit asked");
        var dialog = Runtime.Require().Scenes.FindAll(MenuNames.QuitDialog).FirstOrDefault();
        dialog?.SetActive(true);
    }
}
