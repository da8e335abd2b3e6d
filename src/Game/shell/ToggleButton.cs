/*
 * Runs one music or sound switch whose knob position doubles as its state. A click reads the local
 * x and calls the on or off method for the type, which sets the source's volume, the stored
 * preference and the MainManager flag; Show then moves the knob and swaps the sprites.
 * UpdateButton works the other way, from the flags to the knob, so knob and flag agree only if
 * Show follows a flag change.
 */
using System.Globalization;
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The knob of a settings switch. Its local x position is the switch's memory: 19 is on, -19 off.
/// A click on the switch moves it (<c>ToggleMove</c>).
/// </summary>
public class ToggleButton : Component, IClickHandler, ISettingToggle
{
    public static readonly Vector3 OnPosition = new(19, -1, 0);
    public static readonly Vector3 OffPosition = new(-19, -1, 0);

    /// <summary>The switch's background, whose sprite shows the on or off track.</summary>
    public GameObject? toggleBg;
    /// <summary>0: music; any other value: sound.</summary>
    public int type;
    private string ext = "en";
    private MainManager? m_MainManager;

    protected override void Start()
    {
        m_MainManager = MainManager.Instance;
        Log.Info("ToggleButton Start");
        UpdateButton();
    }

    public void OnClick() => ToggleMove();

    public void UpdateButton()
    {
        // A call before the manager is cached leaves the knob as it is; Start caches it first and
        // then calls this method.
        if (m_MainManager == null) return;
        ext = LanguageKeys.Code(LanguageKeys.SystemName);
        Show(type == 0 ? m_MainManager.bMusic : m_MainManager.bSound);
    }

    private void ToggleMove()
    {
        var p = Transform.LocalPosition;
        Log.Info("ToggleMove : (" + F1(p.X) + ", " + F1(p.Y) + ", " + F1(p.Z) + ")");
        // The exact comparison works because Show assigns OnPosition unchanged. An x even slightly
        // off 19 counts as off, so the click would turn the switch on.
        if (p.X == 19f)
        {
            Log.Info("ToggleMove OFF: " + type.ToString(CultureInfo.InvariantCulture));
            if (type != 0) SoundOff(); else MusicOff();
            Show(false);
        }
        else
        {
            Log.Info("ToggleMove ON: " + type.ToString(CultureInfo.InvariantCulture));
            if (type != 0) SoundOn(); else MusicOn();
            Show(true);
        }
    }

    private void Show(bool on)
    {
        var position = on ? OnPosition : OffPosition;
        Transform.LocalPosition = position;
        // The widget lays out in canvas units with y down; the transform keeps the switch's memory.
        var knob = GetComponent<UiElement>();
        // Only y changes sign: OnPosition (19, -1) puts the widget at (19, 1).
        if (knob != null) knob.Position = new Vector2(position.X, -position.Y);
        var knobSprite = GetComponent<SpriteWidget>();
        // ext is refreshed only in UpdateButton, so after a language change a click alone keeps
        // the old language's knob.
        if (knobSprite != null) knobSprite.SpriteName = (on ? "toggle_on_" : "toggle_off_") + ext;
        var bg = toggleBg?.GetComponent<SpriteWidget>();
        if (bg != null) bg.SpriteName = on ? "on_bg@sprite" : "off_bg@sprite";
    }

    private void MusicOn()
    {
        Log.Info("MusicOn");
        var mm = Manager;
        if (MainManager.IsBound(mm.m_MusicSource))
        {
            mm.m_MusicSource!.Volume = MainManager.MusicOnVolume;
            mm.m_MusicSource.Play();
        }
        // The preference and flag are written even when no source is bound, so the choice is kept
        // without audio.
        Prefs.SetInt("MUSIC", 1);
        mm.bMusic = true;
    }

    private void MusicOff()
    {
        Log.Info("MusicOff");
        var mm = Manager;
        // Music is muted, not stopped, here; MusicOn restores the volume and calls Play.
        if (MainManager.IsBound(mm.m_MusicSource)) mm.m_MusicSource!.Volume = 0;
        Prefs.SetInt("MUSIC", 0);
        mm.bMusic = false;
    }

    private void SoundOn()
    {
        Log.Info("SoundOn");
        var mm = Manager;
        if (MainManager.IsBound(mm.m_SoundSource)) mm.m_SoundSource!.Volume = MainManager.SoundOnVolume;
        Prefs.SetInt("SOUND", 1);
        mm.bSound = true;
        SoundManager.share?.FollowSoundSwitch(true);
    }

    private void SoundOff()
    {
        Log.Info("SoundOff");
        var mm = Manager;
        if (MainManager.IsBound(mm.m_SoundSource)) mm.m_SoundSource!.Volume = 0;
        Prefs.SetInt("SOUND", 0);
        mm.bSound = false;
        SoundManager.share?.FollowSoundSwitch(false);
    }

    private MainManager Manager => m_MainManager ??= MainManager.Instance;

    private static string F1(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
