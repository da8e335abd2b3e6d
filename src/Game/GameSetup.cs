using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Registers the game's scenes, fonts and generated pictures with a runtime.</summary>
public static class GameSetup
{
    public const string FirstScene = "Loading";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register("Loading", LoadingScene.Build);
        runtime.Scenes.Register("Menu", MenuScene.Build);
        runtime.Scenes.Register("Game", GameScene.Build);

        // Menu side: fonts and the generated pictures (flags, language images, icons).
        GameAssets.Register(runtime);
    }
}
