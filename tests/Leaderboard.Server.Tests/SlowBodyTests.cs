using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Leaderboard.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Leaderboard.Server.Tests;

/// <summary>A body trickled in slower than the server's minimum rate gets 408, and the server goes on serving.</summary>
public sealed class SlowBodyTests : IAsyncLifetime
{
    // The body comes at about 400 bytes a second: faster than Kestrel's own default of 240, far slower than
    // the 2000 set here, so only the configured rate can refuse it.
    private const int BytesPerStep = 40;
    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(100);
    private const int DeclaredLength = 4000;

    private readonly Backend _backend = Backend.Sqlite();
    private LeaderboardTestServer _server = null!;

    public async Task InitializeAsync() =>
        _server = await LeaderboardTestServer.StartAsync(_backend, ("MinBodyBytesPerSecond", "2000"), ("BodyRateGrace", "00:00:02"));

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        await _backend.DisposeAsync();
    }

    [Theory]
    [InlineData("/v1/runs?score=100", "application/octet-stream", true)]
    [InlineData("/v1/players", "application/json", false)]
    public async Task A_body_sent_too_slowly_gets_408_and_the_server_goes_on(string path, string contentType, bool asPlayer)
    {
        var token = asPlayer ? await _server.NewPlayerAsync("Trickle") : null;

        var (status, raw) = await SendSlowlyAsync(path, contentType, token);

        Assert.True(status == 408, raw);
        Assert.Contains("\"error\":\"timeout\"", raw);
        Assert.Equal(0, await _server.Store.CountJobsAsync());
        Assert.Equal(200, (await _server.GetAsync("/v1/board")).Status);
        Assert.Equal(201, (await _server.RegisterAsync("AfterTrickle", LeaderboardTestServer.NewToken())).Status);
        Assert.DoesNotContain(_server.Log.Lines, l => l.Level >= LogLevel.Error || l.Exception != null);
    }

    /// <summary>Sends the head at once and the body a little at a time, until the server answers or the body is all sent.</summary>
    private async Task<(int Status, string Raw)> SendSlowlyAsync(string path, string contentType, string? token)
    {
        var address = _server.Client.BaseAddress!;
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(address.Host, address.Port);
        await using var stream = tcp.GetStream();
        var head = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"POST {path} HTTP/1.1\r\nHost: {address.Authority}\r\n")
            .Append(CultureInfo.InvariantCulture, $"Content-Type: {contentType}\r\nContent-Length: {DeclaredLength}\r\n");
        if (token != null) head.Append(CultureInfo.InvariantCulture, $"Authorization: Bearer {token}\r\n");
        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));

        var answer = ReadToEndAsync(stream);
        try
        {
            for (var sent = 0; sent < DeclaredLength && !answer.IsCompleted; sent += BytesPerStep)
            {
                await stream.WriteAsync(Enumerable.Repeat((byte)' ', BytesPerStep).ToArray());
                await Task.WhenAny(answer, Task.Delay(Step));
            }
        }
        catch (IOException)
        {
            // The server answered and closed the connection while the body was still coming.
        }
        var raw = await answer.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(raw.StartsWith("HTTP/1.1 ", StringComparison.Ordinal), "no HTTP answer: " + raw);
        return (int.Parse(raw.AsSpan(9, 3), CultureInfo.InvariantCulture), raw);
    }

    private static async Task<string> ReadToEndAsync(NetworkStream stream)
    {
        using var received = new MemoryStream();
        var buffer = new byte[4096];
        try
        {
            int read;
            while ((read = await stream.ReadAsync(buffer)) > 0)
                received.Write(buffer, 0, read);
        }
        catch (IOException)
        {
            // A reset after the answer: what came before it is the answer.
        }
        return Encoding.UTF8.GetString(received.ToArray());
    }
}
