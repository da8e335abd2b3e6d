using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>In "Menu": fetches the controller, hands it the click sound and continues a tournament under way.</summary>
public class MenuScript : Component
{
    private MainManager? m_MainManager;
    public AudioClip? ClickSound;

    protected override void Start()
    {
        Log.Info("MenuScript Start");
        // Back in the menu, a two-player match is over.
        TwoPlayerMatch.End();
        m_MainManager = MainManager.Instance;
        m_MainManager.m_ClickSound = ClickSound;
        Log.Info("STATE: " + m_MainManager.m_GameState);
        if (m_MainManager.m_GameState == GameState.Menu)
        {
            // Back from a match by "Main menu": the new scene is bound and the title shown (the first load binds in the controller's start-up).
            if (m_MainManager.HasStarted)
            {
                m_MainManager.InitGUI();
                m_MainManager.Init();
            }
            return;
        }
        m_MainManager.InitGUI();
        m_MainManager.SetView();
        m_MainManager.PlayNext();
        TournamentSave.AfterStep(m_MainManager);
    }
}
