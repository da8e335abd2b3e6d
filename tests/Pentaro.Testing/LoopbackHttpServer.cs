using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Pentaro.Testing;

/// <summary>A tiny HTTP server on a free loopback port; each request is answered by the handler.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerRequest, CancellationToken, Task<Reply>> _handler;
    private readonly CancellationTokenSource _stop = new();

    /// <summary>The answer: status, body and how it is sent. <see cref="Delay"/> holds it back after the handler ran.</summary>
    public sealed record Reply(int Status, byte[] Body, string? ContentType = null, TimeSpan Delay = default, bool Chunked = false, string? ContentEncoding = null);

    public LoopbackHttpServer(Func<HttpListenerRequest, Reply> handler)
        : this((request, _) => Task.FromResult(handler(request))) { }

    /// <summary>A handler that may wait (it is given the server's stop token) before it chooses the answer.</summary>
    public LoopbackHttpServer(Func<HttpListenerRequest, CancellationToken, Task<Reply>> handler)
    {
        _handler = handler;
        for (var attempt = 0; ; attempt++)
        {
            // FreePort has already let go of the port it returns, so another process can take it
            // before Start does.
            Port = FreePort();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try { _listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        Task.Run(AcceptLoop);
    }

    public int Port { get; private set; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";
    public ConcurrentQueue<string> RequestedPaths { get; } = new();

    /// <summary>A loopback port nothing listened on a moment ago.</summary>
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
            // GetContextAsync takes no token; stopping the listener makes it throw, and that ends
            // the loop.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Not awaited, so a slow answer does not hold up the next request; the handler can
            // therefore run on several threads at once.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private async Task Answer(HttpListenerContext ctx)
    {
        try
        {
            // Queued before the handler runs, so a request that is never answered is listed too;
            // RawUrl keeps the query string.
            RequestedPaths.Enqueue(ctx.Request.RawUrl ?? "");
            var reply = await _handler(ctx.Request, _stop.Token);
            if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, _stop.Token);
            ctx.Response.StatusCode = reply.Status;
            if (reply.ContentType != null) ctx.Response.ContentType = reply.ContentType;
            if (reply.ContentEncoding != null) ctx.Response.AddHeader("Content-Encoding", reply.ContentEncoding);
            // Length or chunking must be settled before the first body write, which sends the
            // headers.
            if (reply.Chunked) ctx.Response.SendChunked = true;
            else ctx.Response.ContentLength64 = reply.Body.Length;
            await ctx.Response.OutputStream.WriteAsync(reply.Body, _stop.Token);
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException or OperationCanceledException or IOException) { }
    }

    public void Dispose()
    {
        // Cancelled before the listener closes, so waiting handlers and delays are told to stop
        // first.
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
