using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Registers the game's scenes, fonts and generated pictures with a runtime, and applies the player's text size.</summary>
public static class GameSetup
{
    public const string FirstScene = LoadingNames.Scene;

    /// <param name="assetsInBackground">Draw the generated pictures on other threads while the loading splash
    /// shows (a window); otherwise they are registered when this returns, each drawn when its pixels are
    /// first read (a run without a window never reads them).</param>
    public static void Register(Runtime runtime, bool assetsInBackground = false)
    {
        runtime.Scenes.Register(LoadingNames.Scene, LoadingScene.Build);
        runtime.Scenes.Register(MenuNames.Scene, MenuScene.Build);
        runtime.Scenes.Register(GameNames.Scene, GameScene.Build);

        // Menu side: fonts and the generated pictures (flags, language images, icons).
        if (assetsInBackground) GameAssets.RegisterInBackground(runtime);
        else GameAssets.Register(runtime);
        SocialSetup.Register(runtime);
        TextSize.Apply(runtime);
        SoundLevels.Apply(runtime);
        DisplayPrefs.Apply(runtime);
    }
}
