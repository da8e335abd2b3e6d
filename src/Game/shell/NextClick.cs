using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>End-of-match popup in "Game": back to "Menu", which shows the results.</summary>
public class NextClick : Component
{
    private MainManager? m_MainManager;

    protected override void Start() => m_MainManager = MainManager.Instance;

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "a button's click handler, called on the component the button belongs to")]
    public void OnClick()
    {
        Log.Info("NextClick");
        SceneManager.LoadScene("Menu");
    }
}
