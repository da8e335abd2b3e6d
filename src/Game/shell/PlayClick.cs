using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Moves the tournament on by one step.</summary>
public class PlayClick : Component, IClickHandler
{
    private MainManager? m_MainManager;

    protected override void Start() => m_MainManager = MainManager.Instance;

    public void OnClick()
    {
        Log.Info("PlayClick");
        m_MainManager ??= MainManager.Instance;
        m_MainManager!.PlayNext();
        TournamentSave.AfterStep(m_MainManager);
    }
}
