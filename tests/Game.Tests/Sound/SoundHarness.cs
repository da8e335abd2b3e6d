using Pentaro.Engine;

namespace Pentaro.Game.Tests.Sound;

/// <summary>A runtime whose resource folder holds a short WAV for every clip path of the sound table.</summary>
internal sealed class SoundHarness : TestGame
{
    private readonly TempFolder _folder;

    public SoundHarness(bool soundOn = true, bool withClips = true, bool musicOn = true)
        : this(new TempFolder("pentaro-sound"), soundOn, withClips, musicOn) { }

    private SoundHarness(TempFolder folder, bool soundOn, bool withClips, bool musicOn)
        : base(dataDirectory: folder.Path, resourceDirectory: Resources(folder.Path, withClips))
    {
        _folder = folder;
        // The menu's switches as the player left them; the tournament controller reads them when it starts.
        Prefs.SetInt("SOUND", soundOn ? 1 : 0);
        Prefs.SetInt("MUSIC", musicOn ? 1 : 0);
        _ = MainManager.Instance;
        Manager = MatchAudio.Build();
        Host.RunFrames(2);
    }

    public string Dir => _folder.Path;
    public SoundManager Manager { get; }

    public IEnumerable<AudioSource> Sources => Manager.GameObject.GetComponentsInChildren<AudioSource>(true);

    public AudioSource? Source(SOUND_NAME s) => Manager.Transform.Find(s.ToString())?.GameObject.GetComponent<AudioSource>();

    /// <summary>The resource folder, with a short WAV for every clip path of the sound table when asked.</summary>
    private static string Resources(string dir, bool withClips)
    {
        var resources = Path.Combine(dir, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Sound"));
        if (withClips)
            foreach (SOUND_NAME s in Enum.GetValues(typeof(SOUND_NAME)))
                if (SoundManager.ClipPath(s) is string path) WriteWav(Path.Combine(resources, path + ".wav"), 2.0f);
        return resources;
    }

    private static void WriteWav(string path, float seconds)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8.ToArray()); w.Write(36 + samples * 2); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(samples * 2);
        for (var i = 0; i < samples; i++) w.Write((short)0);
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing) _folder.Dispose();
    }
}
