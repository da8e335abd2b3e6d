using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The quit dialog's "stay": closes the dialog, back to the title.</summary>
public class StayClick : Component, IClickHandler
{
    public void OnClick()
    {
        Log.Info("Quit declined");
        GameObject.GetComponentInParent<ModalLayer>()?.GameObject.SetActive(false);
    }
}
