using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Builds the match scene's sound objects: the sound player and the event-to-sound logic.</summary>
public static class MatchAudio
{
    /// <summary>Creates <see cref="GameNames.SoundManager"/> (with <see cref="SimpleSoundLogic"/>) under <paramref name="parent"/> or as a root.</summary>
    public static SoundManager Build(Transform? parent = null)
    {
        var go = new GameObject(GameNames.SoundManager, parent);
        var manager = go.AddComponent<SoundManager>();
        go.AddComponent<SimpleSoundLogic>();
        return manager;
    }
}
