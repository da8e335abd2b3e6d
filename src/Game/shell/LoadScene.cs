using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Loads a scene by name, for binding to a button in a scene.</summary>
public class LoadScene : Component
{
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "a button's handler, called on the component the button belongs to")]
    public void LoadSceneName(string sceneName) => SceneManager.LoadScene(sceneName);
}
