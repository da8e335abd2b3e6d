using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Web;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Social;

/// <summary>
/// A stand-in KIVO server on a loopback port that answers campaign requests with whatever body a
/// test sets (so malformed answers can be tried), serves one banner picture and records every request.
/// </summary>
public sealed class FakeKivoServer : IDisposable
{
    private readonly LoopbackHttpServer _server;

    public sealed record Request(string RawUrl, string Path, IReadOnlyDictionary<string, string> Query)
    {
        public string? Action => Query.GetValueOrDefault("action");
        public string? Lang => Query.GetValueOrDefault("lang");
    }

    public FakeKivoServer() => _server = new LoopbackHttpServer(Answer);

    public int Port => _server.Port;
    public string BaseAddress => _server.BaseAddress;

    public string CampaignBody { get; set; } = "";
    public int CampaignStatus { get; set; } = 200;
    public TimeSpan CampaignDelay { get; set; }
    /// <summary>The answer to view, click and close reports; null answers "OK " and the event.</summary>
    public string? EventBody { get; set; }
    /// <summary>The banner served for every /banner/ path; null answers 404.</summary>
    public byte[]? Banner { get; set; } = DefaultBanner();

    public ConcurrentQueue<Request> Requests { get; } = new();
    public IEnumerable<Request> Campaigns => Requests.Where(r => r.Path == "/kivo.php" && r.Action == "campaign");
    public IEnumerable<Request> Events => Requests.Where(r => r.Path == "/kivo.php" && r.Action != "campaign");
    public IEnumerable<Request> Banners => Requests.Where(r => r.Path.StartsWith("/banner/", StringComparison.Ordinal));

    /// <summary>An 8 × 4 picture, as PNG (the engine decodes PNG and JPEG alike).</summary>
    public static byte[] DefaultBanner()
    {
        var t = new Texture2D(8, 4, TextureFormat.RGB24);
        t.Fill(Color.FromBytes(20, 140, 60));
        return PngWriter.Encode(t);
    }

    public static int FreePort() => LoopbackHttpServer.FreePort();

    private async Task<LoopbackHttpServer.Reply> Answer(HttpListenerRequest http, CancellationToken stop)
    {
        var raw = http.RawUrl ?? "";
        var path = raw.Split('?')[0];
        var parsed = HttpUtility.ParseQueryString(http.Url?.Query ?? "");
        var query = parsed.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => parsed[k] ?? "");
        var request = new Request(raw, path, query);
        Requests.Enqueue(request);

        if (path == "/kivo.php" && request.Action == "campaign")
        {
            // The body is read after the wait, so a test may change it while a request is held back.
            if (CampaignDelay > TimeSpan.Zero) await Task.Delay(CampaignDelay, stop);
            return Reply(CampaignStatus, Encoding.UTF8.GetBytes(CampaignBody));
        }
        if (path == "/kivo.php") return Reply(200, Encoding.UTF8.GetBytes(EventBody ?? "OK " + request.Action));
        if (path.StartsWith("/banner/", StringComparison.Ordinal) && Banner is byte[] banner) return Reply(200, banner);
        return Reply(404, Encoding.UTF8.GetBytes("not found"));
    }

    private static LoopbackHttpServer.Reply Reply(int status, byte[] body) => new(status, body);

    public void Dispose() => _server.Dispose();
}
