/*
 * Plays the match's sounds through child audio objects, kept in one dictionary for backgrounds and
 * one for effects. A play call reuses the stored object, or builds a new one if there is none or
 * it was destroyed, then calls recheck, which sets every live source's mute from isBGMusicOn and
 * isSFXOn. Pausing copies those two flags to the _backUpState fields and clears them; resuming
 * copies them back. FollowSoundSwitch therefore writes the backups as well, so a change made
 * during a pause takes effect on resume.
 */
using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The match's one sound player: looping backgrounds (the crowd) and one-shot effects. One audio
/// object per sound, made on first use and reused; everything muted while the application is
/// paused; nothing started at all while the menu's sound switch is off.
/// </summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "isSFXOn and isBGMusicOn are the saved switches' field names, kept as is on purpose beside their properties")]
public sealed class SoundManager : Component
{
    public static SoundManager? share;
    /// <summary>Raised by every recheck with (background audible, effects audible).</summary>
    public static event Action<bool, bool> EventRecheckAllSound = delegate { };

    /// <summary>
    /// Restores the event to an empty delegate, not null, because recheck raises it without a null
    /// check.
    /// </summary>
    static SoundManager() => StaticState.RegisterSceneReset(() => { share = null; EventRecheckAllSound = delegate { }; });

    public Dictionary<SOUND_NAME, GameObject> soundBG = new();
    public Dictionary<SOUND_NAME, GameObject> soundSFX = new();
    /// <summary>
    /// None means no background has started yet; FollowSoundSwitch relies on this to decide whether
    /// to start the crowd.
    /// </summary>
    public SOUND_NAME currentThemeSound = SOUND_NAME.None;
    /// <summary>
    /// Writing this field or isBGMusicOn directly changes nothing audible until recheck runs; the
    /// properties below do both.
    /// </summary>
    public bool isSFXOn = true;
    public bool isBGMusicOn = true;
    public bool _backUpStateSFX = true;
    public bool _backUpStateBG = true;

    public bool IsSFXOn { get => isSFXOn; set { isSFXOn = value; recheck(); } }
    public bool IsBGMusicOn { get => isBGMusicOn; set { isBGMusicOn = value; recheck(); } }

    protected override void Awake()
    {
        share = this;
        soundBG = new Dictionary<SOUND_NAME, GameObject>();
        soundSFX = new Dictionary<SOUND_NAME, GameObject>();
        currentThemeSound = SOUND_NAME.None;
        _backUpStateSFX = true;
        _backUpStateBG = true;
    }

    protected override void Start()
    {
        // Backups start equal to the live flags, so recoverSoundState without an earlier pause
        // changes nothing.
        _backUpStateBG = isBGMusicOn;
        _backUpStateSFX = isSFXOn;
        playSoundBackGround(SOUND_NAME.BG_Crowd);
        playSoundSFX(SOUND_NAME.StartMatch);
    }

    /// <summary>The clip path of each sound; null for <see cref="SOUND_NAME.None"/>.</summary>
    public static string? ClipPath(SOUND_NAME type) => type switch
    {
        SOUND_NAME.StartMatch => "Sound/startWistle",
        SOUND_NAME.EndMatch => "Sound/gameIsFinishedWistle",
        SOUND_NAME.Shoot => "Sound/shoot",
        SOUND_NAME.GoalKeeper_Catch => "Sound/goalkeeper_catch",
        SOUND_NAME.Whistle => "Sound/whistle",
        SOUND_NAME.TakerWhistle => "Sound/whistle",
        SOUND_NAME.Crowd_Goal => "Sound/crowd_goal",
        SOUND_NAME.Crowd_Out => "Sound/crowd_out",
        SOUND_NAME.Button => "Sound/button",
        SOUND_NAME.Ball_Hit_Bar => "Sound/ball_hit_bar",
        SOUND_NAME.Ball_Hit_Net => "Sound/ball_hit_net",
        SOUND_NAME.Ball_Hit_Player_Wall => "Sound/ball_hit_player_wall",
        SOUND_NAME.Ball_Hit_Goal => "Sound/ball_hit_goal_signal",
        SOUND_NAME.Ball_Hit_Goal_Extra => "Sound/ball_hit_goal_extra_signal",
        SOUND_NAME.BG_Crowd => "Sound/crowd",
        SOUND_NAME.BG_Menu => "Sound/BG_Football_Menu",
        SOUND_NAME.BG_Menu1 => "Sound/BG_Football_Fast",
        _ => null,
    };

    /// <summary>The clip of a sound; null when it is missing.</summary>
    public static AudioClip? getSound(SOUND_NAME type) => ClipPath(type) is string path ? Resources.LoadClip(path) : null;

    /// <summary>Starts an effect; null when nothing was started.</summary>
    public GameObject? playSoundSFX(SOUND_NAME type)
    {
        // Read at every request, so it only blocks new starts; sources already playing are
        // silenced by mute instead.
        if (!MainManager.Instance.bSound) return null;
        if (soundSFX.TryGetValue(type, out var existing))
        {
            if (!existing.IsDestroyed)
            {
                existing.GetComponent<AudioSource>()?.Play();
                recheck();
                return existing;
            }
            soundSFX.Remove(type);
        }
        var go = NewSource(type, loop: false);
        soundSFX[type] = go;
        go.GetComponent<AudioSource>()!.Play();
        // A new source knows nothing of the flags, so recheck must follow its creation for it to
        // be muted when effects are off.
        recheck();
        return go;
    }

    /// <summary>Switches the background; null when nothing was started.</summary>
    public GameObject? playSoundBackGround(SOUND_NAME type)
    {
        // Null also comes back when this background is already the current one: a second BG_Crowd
        // request leaves the crowd running without restarting it.
        if (!MainManager.Instance.bSound || type == currentThemeSound) return null;
        GameObject? go = null;
        if (soundBG.TryGetValue(type, out var existing))
        {
            if (!existing.IsDestroyed)
            {
                go = existing;
                var src = go.GetComponent<AudioSource>();
                if (src != null)
                {
                    src.Play();
                    src.Volume = 1.0f;
                }
            }
            else soundBG.Remove(type);
        }
        if (go == null)
        {
            go = NewSource(type, loop: true);
            go.GetComponent<AudioSource>()!.Volume = 1.0f;
            soundBG[type] = go;
            go.GetComponent<AudioSource>()!.Play();
        }
        // Must run before currentThemeSound is overwritten, since it still names the old
        // background. The check at the top ensures that is not the one just started. The stopped
        // object stays in soundBG for reuse.
        if (currentThemeSound != SOUND_NAME.None && soundBG.TryGetValue(currentThemeSound, out var previous))
        {
            if (previous.IsDestroyed) soundBG.Remove(currentThemeSound);
            else previous.GetComponent<AudioSource>()?.Stop();
        }
        currentThemeSound = type;
        recheck();
        return go;
    }

    /// <summary>
    /// Only builds the source; the caller stores and plays it. The clip is null when getSound finds
    /// none, and a blend of 0 makes the sound 2D, independent of position.
    /// </summary>
    private GameObject NewSource(SOUND_NAME type, bool loop)
    {
        var go = new GameObject(type.ToString(), Transform);
        var src = go.AddComponent<AudioSource>();
        src.Clip = getSound(type);
        src.SpatialBlend = 0;
        src.Loop = loop;
        return go;
    }

    /// <summary>
    /// Saves the flags before clearing them, so pair each call with recoverSoundState: a second
    /// call in between would save false for both. With both on, listeners hear (true, false), then
    /// (false, false).
    /// </summary>
    public void turnOffSoundTemporary()
    {
        _backUpStateSFX = isSFXOn;
        _backUpStateBG = isBGMusicOn;
        isSFXOn = false;
        recheck();
        isBGMusicOn = false;
        recheck();
    }

    public void recoverSoundState()
    {
        isSFXOn = _backUpStateSFX;
        recheck();
        isBGMusicOn = _backUpStateBG;
        recheck();
    }

    /// <summary>The sound switch changed during the match (on the pause overlay): the match's sounds follow it
    /// once play resumes, and switching on brings the crowd back.</summary>
    public void FollowSoundSwitch(bool on)
    {
        _backUpStateSFX = on;
        _backUpStateBG = on;
        // Needs MainManager's bSound to be on already, or playSoundBackGround returns without
        // starting anything. A background started earlier only needs unmuting.
        if (on && currentThemeSound == SOUND_NAME.None) playSoundBackGround(SOUND_NAME.BG_Crowd);
        // During a pause the live flags stay as they are, keeping everything muted until
        // recoverSoundState copies the backups.
        if (!Runtime.Require().IsPaused)
        {
            isSFXOn = on;
            isBGMusicOn = on;
        }
        recheck();
    }

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "a button's click handler, called on the component the button belongs to")]
    public void onClick_Button() => share?.playSoundSFX(SOUND_NAME.Button);

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info("Pause : " + (paused ? "True" : "False"));
        if (paused) turnOffSoundTemporary();
        else recoverSoundState();
    }

    /// <summary>
    /// Destroyed objects are skipped here, not removed; the play methods drop them at the next
    /// request for that sound.
    /// </summary>
    private void recheck()
    {
        EventRecheckAllSound(isBGMusicOn, isSFXOn);
        foreach (var go in soundBG.Values)
            if (!go.IsDestroyed && go.GetComponent<AudioSource>() is AudioSource s) s.Mute = !isBGMusicOn;
        foreach (var go in soundSFX.Values)
            if (!go.IsDestroyed && go.GetComponent<AudioSource>() is AudioSource s) s.Mute = !isSFXOn;
    }
}
