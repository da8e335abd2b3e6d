namespace Pentaro.Engine;

/// <summary>Hands a picture and a text to whatever the platform shares with.</summary>
public interface IShareSheet
{
    /// <summary>
    /// Shares <paramref name="image"/> with a caption and a message. The caller releases the
    /// texture as soon as this returns, so an implementation copies what it needs during the call.
    /// </summary>
    void Share(string caption, string text, Texture2D image);
}
