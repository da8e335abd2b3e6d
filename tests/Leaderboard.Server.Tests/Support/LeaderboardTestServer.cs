using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Leaderboard.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Leaderboard.Server.Tests.Support;

/// <summary>The real leaderboard web server on a free loopback port.</summary>
public sealed class LeaderboardTestServer : IAsyncDisposable
{
    /// <summary>
    /// The web defaults match property names without regard to case, so camelCase JSON fills the
    /// Board type.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);
    private readonly WebApplication _app;

    private LeaderboardTestServer(WebApplication app, Uri address)
    {
        _app = app;
        Client = new HttpClient { BaseAddress = address };
        Store = app.Services.GetRequiredService<ILeaderboardStore>();
    }

    public HttpClient Client { get; }
    public LogLines Log { get; private init; } = null!;
    public ILeaderboardStore Store { get; }

    public static async Task<LeaderboardTestServer> StartAsync(Backend backend, params (string Key, string Value)[] settings)
    {
        // The tests send many requests from one address; the rate-limit tests set their own limits.
        var all = new List<(string, string)> { ("AddressPermits", "1000000"), ("TokenPermits", "1000000"), ("TicketPermits", "1000000") };
        all.AddRange(settings);
        var args = backend.Args(all.ToArray()).Append("--urls=http://127.0.0.1:0").ToArray();
        var log = new LogLines();
        var app = LeaderboardApp.Build(args, builder =>
        {
            // The server's own levels (its appsettings.json), seen by the test; nothing on the console.
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(log);
        });
        await app.StartAsync();
        return new LeaderboardTestServer(app, new Uri(LeaderboardApp.ListeningAddresses(app).Single())) { Log = log };
    }

    /// <param name="RetryAfter">The seconds of a Retry-After header (the answers of <see cref="SubmitAsync(string?, byte[], string, bool)"/>).</param>
    public sealed record Answer(int Status, string Body, int? RetryAfter = null)
    {
        public string? Error => Body.StartsWith('{') && JsonDocument.Parse(Body).RootElement.TryGetProperty("error", out var e) ? e.GetString() : null;
        public long Id => Body.StartsWith('{') && JsonDocument.Parse(Body).RootElement.TryGetProperty("id", out var id) ? id.GetInt64() : -1;
    }

    public async Task<Answer> RegisterAsync(string? nickname, string? token)
    {
        using var response = await Client.PostAsJsonAsync("/v1/players", new { nickname, token });
        return new Answer((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>A new player with a random token.</summary>
    public async Task<string> NewPlayerAsync(string nickname)
    {
        var token = NewToken();
        var answer = await RegisterAsync(nickname, token);
        // Fails here with the server's answer, rather than later with a token that was never
        // registered.
        Assert.True(answer.Status == 201, answer.ToString());
        return token;
    }

    /// <summary>
    /// Two GUIDs give 32 bytes, which are 44 Base64 characters with one padding sign; trimming it
    /// leaves 43, and the replacements make them URL-safe.
    /// </summary>
    public static string NewToken() => Convert.ToBase64String(Guid.NewGuid().ToByteArray().Concat(Guid.NewGuid().ToByteArray()).ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Sends the record; with <paramref name="grant"/>, the ticket its mode carries is first given to the player as
    /// the server would have given it (with the record's seed), so tests of other things need no ticket round trip.
    /// </summary>
    public async Task<Answer> SubmitAsync(string? token, byte[] record, string score, bool grant = true)
    {
        if (grant && token != null) await GrantAsync(token, record);
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs?score=" + Uri.EscapeDataString(score)) { Content = new ByteArrayContent(record) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await Client.SendAsync(request);
        return new Answer((int)response.StatusCode, await response.Content.ReadAsStringAsync(), (int?)response.Headers.RetryAfter?.Delta?.TotalSeconds);
    }

    public Task<Answer> SubmitAsync(string token, byte[] record, long score, bool grant = true) =>
        SubmitAsync(token, record, score.ToString(System.Globalization.CultureInfo.InvariantCulture), grant);

    /// <summary>Gives the player the ticket the record carries, on the record's seed (nothing when it carries none, or the player is unknown).</summary>
    public async Task GrantAsync(string token, byte[] record)
    {
        if (Pentaro.Engine.RunRecordReader.TryRead(record).Record is not { } read) return;
        var (kind, ticket) = Pentaro.Game.RunTicket.Split(read.Header.Mode);
        if (ticket == null || await Store.FindPlayerAsync(Http.PlayerIdentity.HashToken(token)) is not { } player) return;
        try
        {
            if (Pentaro.Game.DailyCup.TryParseMode(kind, out var day))
                await Store.DailyTicketAsync(player.Id, Pentaro.Game.DailyCup.Format(day), read.Header.Seed, ticket);
            else
                await Store.TournamentTicketAsync(player.Id, read.Header.Seed, ticket);
        }
        catch (InvalidOperationException)
        {
            // Another player's ticket: the server never gives it to this one.
        }
    }

    public async Task<Answer> PostAsync(string path, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent([]) };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await Client.SendAsync(request);
        return new Answer((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<Answer> GetAsync(string path, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await Client.SendAsync(request);
        return new Answer((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// For boards that must exist: any status but 200 fails the test before the body is parsed.
    /// </summary>
    public async Task<Board> BoardAsync(string day, string? token = null)
    {
        var answer = await GetAsync("/v1/board?day=" + day, token);
        Assert.Equal(200, answer.Status);
        return JsonSerializer.Deserialize<Board>(answer.Body, Json)!;
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, which closes its idle connections before the server is asked to
        // stop.
        Client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
