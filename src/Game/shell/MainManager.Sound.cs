using Pentaro.Engine;

namespace Pentaro.Game;

// The music and sound switches as stored in the preferences.
public partial class MainManager
{
    public const float MusicOnVolume = 0.5f;
    public const float SoundOnVolume = 1f;

    /// <summary>Reads "MUSIC" and "SOUND" into the flags and applies them to the menu's sources.</summary>
    public void CheckSound()
    {
        if (!Prefs.HasKey("MUSIC") || Prefs.GetInt("MUSIC") == 1)
        {
            Log.Info(Prefs.HasKey("MUSIC") ? "MUSIC ON" : "MUSIC NOT EXIST");
            bMusic = true;
            if (IsBound(m_MusicSource))
            {
                m_MusicSource!.Volume = MusicOnVolume;
                m_MusicSource.Play();
            }
        }
        else
        {
            Log.Info("MUSIC OFF");
            bMusic = false;
            if (IsBound(m_MusicSource)) m_MusicSource!.Volume = 0;
        }

        if (!Prefs.HasKey("SOUND") || Prefs.GetInt("SOUND") == 1)
        {
            Log.Info(Prefs.HasKey("SOUND") ? "SOUND ON" : "SOUND NOT EXIST");
            bSound = true;
            if (IsBound(m_SoundSource)) m_SoundSource!.Volume = SoundOnVolume;
        }
        else
        {
            Log.Info("SOUND OFF");
            bSound = false;
            if (IsBound(m_SoundSource)) m_SoundSource!.Volume = 0;
        }

        Log.Info("Check Sound: " + bSound + " " + bMusic);
    }

    /// <summary>Plays the menu click on the bound click source (silent when sound is off).</summary>
    public void PlayClickSound()
    {
        if (IsBound(m_SoundSource) && m_ClickSound != null) m_SoundSource!.PlayOneShot(m_ClickSound);
    }
}
