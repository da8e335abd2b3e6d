using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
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
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public sealed record Request(string RawUrl, string Path, IReadOnlyDictionary<string, string> Query)
    {
        public string? Action => Query.GetValueOrDefault("action");
        public string? Lang => Query.GetValueOrDefault("lang");
    }

    public FakeKivoServer()
    {
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try { _listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";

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

    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        try
        {
            var raw = ctx.Request.RawUrl ?? "";
            var path = raw.Split('?')[0];
            var parsed = HttpUtility.ParseQueryString(ctx.Request.Url?.Query ?? "");
            var query = parsed.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => parsed[k] ?? "");
            var request = new Request(raw, path, query);
            Requests.Enqueue(request);

            var status = 200;
            byte[] body;
            if (path == "/kivo.php" && request.Action == "campaign")
            {
                if (CampaignDelay > TimeSpan.Zero) await Task.Delay(CampaignDelay, _stop.Token);
                status = CampaignStatus;
                body = Encoding.UTF8.GetBytes(CampaignBody);
            }
            else if (path == "/kivo.php") body = Encoding.UTF8.GetBytes(EventBody ?? "OK " + request.Action);
            else if (path.StartsWith("/banner/", StringComparison.Ordinal) && Banner != null) body = Banner;
            else { status = 404; body = Encoding.UTF8.GetBytes("not found"); }

            ctx.Response.StatusCode = status;
            ctx.Response.ContentLength64 = body.Length;
            await ctx.Response.OutputStream.WriteAsync(body, _stop.Token);
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or OperationCanceledException or IOException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
