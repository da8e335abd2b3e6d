using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>End-of-match popup in "Game": back to "Menu", which shows the results.</summary>
public class NextClick : Component, IClickHandler
{
    private MainManager? m_MainManager;

    protected override void Start() => m_MainManager = MainManager.Instance;

    public void OnClick()
    {
        Log.Info("NextClick");
        SceneManager.LoadScene(MenuNames.Scene);
    }
}
