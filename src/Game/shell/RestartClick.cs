/*
 * Hides the end popup, then lets the controller's Init clear the tournament state and go back to
 * the title menu.
 */
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>End popup: a new tournament.</summary>
public class RestartClick : Component, IClickHandler
{
    private MainManager? m_MainManager;

    protected override void Start() => m_MainManager = MainManager.Instance;

    public void OnClick()
    {
        Log.Info("Restart Click");
        // Fetches the controller if Start has not done so yet.
        m_MainManager ??= MainManager.Instance;
        MainManager.SetShown(m_MainManager!.m_Endpopup, false);
        m_MainManager.Init();
    }
}
