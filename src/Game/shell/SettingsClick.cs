/*
 * Swaps the title screen for the settings panel by setting the visibility of four MainManager
 * objects; the manager is cached in Start and looked up again on a click if it was still null.
 */
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Opens the settings panel in place of the title screen's buttons.</summary>
public class SettingsClick : Component, IClickHandler
{
    private MainManager? m_MainManager;

    protected override void Start() => m_MainManager = MainManager.Instance;

    public void OnClick()
    {
        Log.Info("Settings Click");
        m_MainManager ??= MainManager.Instance;
        MainManager.SetShown(m_MainManager!.m_Settings, true);
        MainManager.SetShown(m_MainManager.m_Title, false);
        MainManager.SetShown(m_MainManager.btnStart, false);
        MainManager.SetShown(m_MainManager.btnSettings, false);
    }
}
