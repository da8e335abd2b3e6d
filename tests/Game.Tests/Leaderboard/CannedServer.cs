/*
 * Serves HTTP from a background task. The constructor finds a port and starts the listener, so the
 * address is usable as soon as it returns, and the loop then answers one request after another
 * until Dispose closes the listener.
 */
using System.Net;
using System.Text;

namespace Pentaro.Game.Tests.Leaderboard;

/// <summary>A stand-in server on loopback that answers every request with one status and body.</summary>
public sealed class CannedServer : IDisposable
{
    private readonly HttpListener _listener = new();

    public CannedServer(int status, string body) : this(status, Encoding.UTF8.GetBytes(body)) { }

    public CannedServer(int status, byte[] bytes)
    {
        // Another process can take the free port before the listener starts. Five failures are
        // retried with a new port; the sixth reaches the caller.
        for (var attempt = 0; ; attempt++)
        {
            Port = LeaderboardTestServer.FreePort();
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try { _listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                // Closing the listener breaks off the pending wait with an exception, which is how
                // the loop normally ends.
                try { context = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
                context.Response.StatusCode = status;
                context.Response.ContentType = "application/json";
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });
    }

    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";

    public void Dispose() => _listener.Close();
}
