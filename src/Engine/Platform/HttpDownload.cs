using System.Text;

namespace Pentaro.Engine;

/// <summary>
/// One GET request in flight or finished. A routine waits for it with <c>yield return</c>; once
/// <see cref="IsDone"/> is true the results are fixed and may be read on the main thread.
/// A failed request (network error, time-out, non-2xx status, too large) has no bytes and no text.
/// </summary>
public sealed class HttpDownload : IYieldCondition, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _done;
    private byte[] _bytes = Array.Empty<byte>();
    private string _text = "";

    internal HttpDownload(string url) => Url = url;

    /// <summary>A request that was never sent, already done (as failed): for answers known without asking.</summary>
    public static HttpDownload Finished()
    {
        var download = new HttpDownload("");
        download.Fail("not sent", 0);
        return download;
    }

    public string Url { get; }
    public bool IsDone => _done;
    /// <summary>Finished with a 2xx status within the limits.</summary>
    public bool Succeeded { get; private set; }
    /// <summary>The HTTP status, or 0 when no answer arrived.</summary>
    public int StatusCode { get; private set; }
    /// <summary>Why it failed; null on success.</summary>
    public string? Error { get; private set; }
    public byte[] Bytes => _done ? _bytes : Array.Empty<byte>();
    public long BytesDownloaded => Bytes.LongLength;
    /// <summary>The body as text (the answer's charset, else UTF-8, without a byte-order mark).</summary>
    public string Text => _done ? _text : "";
    /// <summary>The body of an answer that was not 2xx (UTF-8), empty when there was none.</summary>
    public string ErrorText { get; private set; } = "";

    internal CancellationToken CancelToken => _cancel.Token;

    /// <summary>Gives up on the request; it then finishes as failed.</summary>
    public void Cancel()
    {
        if (!_done) _cancel.Cancel();
    }

    /// <summary>Gives up on a request still running; a finished one frees its cancellation source.</summary>
    public void Dispose()
    {
        // The request's own task still reads the token until it finishes.
        if (!_done) _cancel.Cancel();
        else _cancel.Dispose();
    }

    /// <summary>Decodes the downloaded PNG or JPEG into <paramref name="texture"/> (which takes its size) on this thread.</summary>
    public bool LoadImageInto(Texture2D texture, int maxSide = DecodedImage.DefaultMaxSide) =>
        Succeeded && _bytes.Length > 0 && texture.LoadImage(_bytes, maxSide);

    /// <summary>Starts decoding the downloaded picture on a background task (refused at once when the request failed).</summary>
    public ImageDecoding DecodeImage(int maxSide) =>
        DecodedImage.DecodeInBackground(Succeeded ? _bytes : Array.Empty<byte>(), maxSide);

    internal void Succeed(int status, byte[] body, string? charset)
    {
        StatusCode = status;
        _bytes = body;
        _text = Decode(body, charset);
        Succeeded = true;
        _done = true; // published last: readers that see IsDone see everything above
    }

    internal void Fail(string error, int status, byte[]? answer = null)
    {
        StatusCode = status;
        Error = error;
        if (answer != null) ErrorText = Decode(answer, null);
        _done = true;
    }

    private static string Decode(byte[] body, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { }
        }
        var text = encoding.GetString(body);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }
}
