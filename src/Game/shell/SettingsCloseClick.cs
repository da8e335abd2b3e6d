/*
 * Undoes SettingsClick by giving the same four MainManager objects the opposite visibility, so an
 * object added to one handler's list must join the other's, or it will not come back in step.
 */
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Closes the settings panel and brings the title screen back.</summary>
public class SettingsCloseClick : Component, IClickHandler
{
    private MainManager? m_MainManager;

    protected override void Start() => m_MainManager = MainManager.Instance;

    public void OnClick()
    {
        Log.Info("Settings Close Click");
        m_MainManager ??= MainManager.Instance;
        MainManager.SetShown(m_MainManager!.m_Settings, false);
        MainManager.SetShown(m_MainManager.m_Title, true);
        MainManager.SetShown(m_MainManager.btnStart, true);
        MainManager.SetShown(m_MainManager.btnSettings, true);
    }
}
