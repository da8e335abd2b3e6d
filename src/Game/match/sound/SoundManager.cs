using Pentaro.Engine;

namespace Pentaro.Game.Match;

/// <summary>The match's one sound player: looping backgrounds and one-shot effects.</summary>
public sealed class SoundManager : Component
{
    public static SoundManager? share;

    static SoundManager() => StaticState.RegisterSceneReset(() => share = null);

    public SOUND_NAME currentThemeSound = SOUND_NAME.None;

    protected override void Awake() => share = this;

    /// <summary>Starts an effect; null when nothing was started.</summary>
    public GameObject? playSoundSFX(SOUND_NAME type) => null;

    /// <summary>Switches the background; null when nothing was started.</summary>
    public GameObject? playSoundBackGround(SOUND_NAME type) => null;
}
