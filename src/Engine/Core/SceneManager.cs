/*
 * Forwards each call to the scene loader of the runtime that Runtime.Require returns, looked up
 * afresh on every access.
 */
namespace Pentaro.Engine;

/// <summary>The game's view of scene loading.</summary>
public static class SceneManager
{
    private static SceneLoader S => Runtime.Require().Scenes;
    public static string ActiveSceneName => S.ActiveSceneName;
    public static void LoadScene(string name) => S.LoadScene(name);
    public static SceneLoadOperation LoadSceneAsync(string name) => S.LoadSceneAsync(name);
}
