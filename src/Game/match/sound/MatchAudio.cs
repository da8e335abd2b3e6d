using Pentaro.Engine;

namespace Pentaro.Game.Match;

/// <summary>Builds the match scene's sound objects: the sound player and the event-to-sound logic.</summary>
public static class MatchAudio
{
    /// <summary>Creates "SoundManager" (with its logic) under <paramref name="parent"/> or as a root.</summary>
    public static SoundManager Build(Transform? parent = null)
    {
        var go = new GameObject("SoundManager", parent);
        return go.AddComponent<SoundManager>();
    }
}
