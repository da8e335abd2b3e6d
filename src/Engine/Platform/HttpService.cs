using System.Net;

namespace Pentaro.Engine;

/// <summary>
/// HTTP GET for the game: every request runs on a background task with a time limit and a size
/// limit, and hands back an <see cref="HttpDownload"/> that routines wait on
/// (<c>yield return download;</c>). Nothing on the background task touches the runtime.
/// </summary>
public sealed class HttpService
{
    /// <summary>Small text answers (campaign and event replies).</summary>
    public const long TextLimit = 64 * 1024;
    /// <summary>Pictures (banners).</summary>
    public const long ImageLimit = 5 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
    })
    { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private readonly HttpClient _client;

    public HttpService() : this(SharedClient) { }

    /// <summary>With a client of the caller's (its own timeout is ignored; <see cref="Timeout"/> applies).</summary>
    public HttpService(HttpClient client) => _client = client;

    /// <summary>A service that fetches nothing: every request fails at once. The runtime's default, so
    /// tests and tools never reach the network unless they ask to.</summary>
    public static HttpService Offline() => new() { IsOnline = false };

    public bool IsOnline { get; init; } = true;

    /// <summary>Time allowed for a whole request, from connecting to the last byte.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>Starts a GET of <paramref name="url"/>; answers longer than <paramref name="maxBytes"/> fail.</summary>
    public HttpDownload Get(string url, long maxBytes) => Send(new HttpSend(HttpMethod.Get, url), maxBytes);

    /// <summary>
    /// Starts a request with a body and headers of the caller's. An answer that is not 2xx keeps its
    /// body (within <paramref name="maxBytes"/>) in <see cref="HttpDownload.ErrorText"/>, so a caller can
    /// tell one refusal from another.
    /// </summary>
    public HttpDownload Send(HttpSend send, long maxBytes)
    {
        var download = new HttpDownload(send.Url);
        if (!IsOnline)
        {
            download.Fail("offline", 0);
            return download;
        }
        if (!LinkPolicy.IsAllowed(send.Url))
        {
            download.Fail("only absolute http and https addresses are fetched", 0);
            return download;
        }
        var timeout = Timeout;
        _ = Task.Run(() => RunAsync(download, send, maxBytes, timeout));
        return download;
    }

    private async Task RunAsync(HttpDownload download, HttpSend send, long maxBytes, TimeSpan timeout)
    {
        var status = 0;
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var cancelLink = download.CancelToken.Register(cts.Cancel);
            using var request = send.ToRequest();
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is long announced && announced > maxBytes)
            {
                download.Fail($"the answer is larger than {maxBytes} bytes", status);
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, cts.Token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > maxBytes)
                {
                    download.Fail($"the answer is larger than {maxBytes} bytes", status);
                    return;
                }
                body.Write(buffer, 0, read);
            }
            if (!response.IsSuccessStatusCode) { download.Fail($"HTTP {status}", status, body.ToArray()); return; }
            download.Succeed(status, body.ToArray(), response.Content.Headers.ContentType?.CharSet);
        }
        catch (OperationCanceledException)
        {
            download.Fail(download.CancelToken.IsCancellationRequested ? "cancelled" : "timed out", status);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            download.Fail(e.Message, status);
        }
    }
}
