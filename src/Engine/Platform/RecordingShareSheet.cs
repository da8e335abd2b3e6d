namespace Pentaro.Engine;

/// <summary>One share request as the platform received it; the pixels are a copy taken during the call.</summary>
public sealed record SharedItem(string Caption, string Text, int Width, int Height, TextureFormat Format, byte[] Pixels);

/// <summary>Keeps what was shared in memory and logs it; the default when no desktop is around.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public List<SharedItem> Shared { get; } = new();

    public void Share(string caption, string text, Texture2D image)
    {
        Shared.Add(new SharedItem(caption, text, image.Width, image.Height, image.Format, image.Pixels.ToArray()));
        Log.Info($"Share: {LogText.Outside(caption)}: {LogText.Outside(text)}");
    }
}
