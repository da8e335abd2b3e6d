using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The music and effects levels, 0 to 100 per cent in steps of 10, kept in the preferences as
/// <c>MUSIC_LEVEL</c> and <c>SOUND_LEVEL</c> beside the on/off switches (<c>MUSIC</c>, <c>SOUND</c>), which keep their meaning.
/// A missing key (a preferences file from before the levels) or a value out of range reads as 100.
/// </summary>
public static class SoundLevels
{
    public const string MusicKey = "MUSIC_LEVEL";
    public const string EffectsKey = "SOUND_LEVEL";
    public const int Step = 10;

    private static string KeyOf(AudioChannel channel) => channel == AudioChannel.Music ? MusicKey : EffectsKey;

    public static int Stored(PrefsStore prefs, AudioChannel channel)
    {
        var value = prefs.GetInt(KeyOf(channel), 100);
        return value is >= 0 and <= 100 ? value : 100;
    }

    /// <summary>Puts both stored levels on the runtime's mixer.</summary>
    public static void Apply(Runtime runtime)
    {
        foreach (var channel in new[] { AudioChannel.Music, AudioChannel.Effects })
            runtime.Mixer.SetLevel(channel, Stored(runtime.Prefs, channel) / 100f);
    }

    /// <summary>Stores the level (rounded to a step, 0 to 100) and plays it at once.</summary>
    public static int Choose(Runtime runtime, AudioChannel channel, int percent)
    {
        percent = Math.Clamp((int)Math.Round(percent / (double)Step) * Step, 0, 100);
        runtime.Prefs.SetInt(KeyOf(channel), percent);
        runtime.Mixer.SetLevel(channel, percent / 100f);
        Log.Info($"{(channel == AudioChannel.Music ? "MUSIC" : "SOUND")} LEVEL {percent}");
        return percent;
    }
}
