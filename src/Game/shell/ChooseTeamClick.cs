using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>On each team button of the choice screen; <see cref="index"/> is the team-table index it stands for.</summary>
public class ChooseTeamClick : Component, IClickHandler
{
    public MainManager? m_MainManager;
    public int index;

    protected override void Start() => m_MainManager = MainManager.Instance;

    public void OnClick()
    {
        var mm = m_MainManager ??= MainManager.Instance;
        if (index < 0 || index >= mm.Teams.Length) return;
        mm.iSelectedTeam = index;
        mm.strSelectedTeam = mm.Teams[index].name;
        Log.Info("Choose Team: " + NumberText.Of(index) + " " + mm.strSelectedTeam);
        mm.PlayNext();
        TournamentSave.AfterStep(mm);
    }
}
