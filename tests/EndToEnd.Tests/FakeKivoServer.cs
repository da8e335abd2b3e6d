using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// A stand-in house-ad server on loopback for window tests: one campaign (answered after a delay, so a test can be
/// somewhere on the title when it arrives), its banner as a JPEG, and "OK view" / "OK close" for the events, which it keeps.
/// </summary>
public sealed class FakeKivoServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly byte[] _banner;
    private readonly List<string> _events = new();

    public FakeKivoServer(TimeSpan campaignDelay)
    {
        _banner = Jpeg();
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try { context = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
                _ = Task.Run(async () => await Answer(context, campaignDelay));
            }
        });
    }

    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>The events reported so far ("view", "close", "click").</summary>
    public IReadOnlyList<string> Events
    {
        get { lock (_events) return _events.ToList(); }
    }

    private async Task Answer(HttpListenerContext context, TimeSpan campaignDelay)
    {
        var url = context.Request.Url!;
        var action = context.Request.QueryString["action"];
        byte[] body;
        if (url.AbsolutePath.StartsWith("/banner/", StringComparison.Ordinal))
        {
            body = _banner;
            context.Response.ContentType = "image/jpeg";
        }
        else if (action == "campaign")
        {
            await Task.Delay(campaignDelay);
            body = Encoding.UTF8.GetBytes("17|shoot|https://games.example/shoot");
        }
        else
        {
            lock (_events) _events.Add(action ?? "");
            body = Encoding.UTF8.GetBytes("OK " + action);
        }
        try
        {
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { }
    }

    /// <summary>A small banner made by ImageMagick.</summary>
    private static byte[] Jpeg()
    {
        var psi = new ProcessStartInfo("convert") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-size", "260x130", "gradient:orange-navy", "jpg:-" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        using var bytes = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(bytes);
        p.WaitForExit();
        return bytes.ToArray();
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }
}
