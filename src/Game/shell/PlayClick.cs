/*
 * A click either ends the run so that a recorded tournament can start, or advances the controller
 * with PlayNext and then calls TournamentSave.AfterStep.
 */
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
        if (m_MainManager!.m_GameState == GameState.Menu && PlainTournament.StartRestarts)
        {
            Log.Info("START: a recorded tournament starts");
            Runtime.Require().Quit(PlainTournament.ExitCode);
            // Returns so that the run being ended does not also take a step.
            return;
        }
        m_MainManager.PlayNext();
        TournamentSave.AfterStep(m_MainManager);
    }
}
