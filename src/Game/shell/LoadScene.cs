using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Loads a scene by name, for binding to a button in a scene.</summary>
public class LoadScene : Component
{
    public void LoadSceneName(string sceneName) => SceneManager.LoadScene(sceneName);
}
