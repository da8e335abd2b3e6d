/*
 * Starts a server whose record limit is set to 4096 bytes and checks that bodies over an
 * endpoint's limit get status 413 with the error "too-large". PostAsync sends any content and
 * reduces the response to an Answer. The private UnknownLength content hides its size, so the
 * server meets such a body without a Content-Length header. After each refusal a test also looks
 * at the server's state: no job was queued, or a normal registration still succeeds.
 */
using System.Net.Http.Headers;
using System.Text;
using Leaderboard.Server.Tests.Support;

namespace Leaderboard.Server.Tests;

/// <summary>Bodies larger than an endpoint takes get the API's "too-large", however they are sent.</summary>
public sealed class BodyLimitTests : IAsyncLifetime
{
    private readonly Backend _backend = Backend.Sqlite();
    private LeaderboardTestServer _server = null!;

    /// <summary>
    /// With the limit at 4096, the 4097-byte case below is the smallest body that must be refused.
    /// </summary>
    public async Task InitializeAsync() => _server = await LeaderboardTestServer.StartAsync(_backend, ("MaxRecordBytes", "4096"));

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        await _backend.DisposeAsync();
    }

    /// <summary>A body of unknown length: sent chunked, so only reading it tells its size.</summary>
    private sealed class UnknownLength(byte[] body) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context) => stream.WriteAsync(body).AsTask();

        protected override bool TryComputeLength(out long length)
        {
            // Returning false makes HttpClient leave out Content-Length and send the body chunked
            // over HTTP/1.1; the -1 is not used as a length.
            length = -1;
            return false;
        }
    }

    private async Task<LeaderboardTestServer.Answer> PostAsync(string path, HttpContent content, string? token = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await _server.Client.SendAsync(request);
        return new LeaderboardTestServer.Answer((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    // Small enough to be sent whole before the answer comes: a client still sending when the server
    // answers may see the connection closed instead of the answer.
    [Theory]
    [InlineData(4097)]
    [InlineData(8 * 1024)]
    public async Task A_chunked_record_over_the_limit_is_too_large_not_a_server_error(int size)
    {
        var token = await _server.NewPlayerAsync("Chunky" + size);
        using var content = new UnknownLength(new byte[size]);

        var answer = await PostAsync("/v1/runs?score=0", content, token);

        Assert.Equal((413, "too-large"), (answer.Status, answer.Error));
        // A refused record must leave nothing behind for a worker to verify.
        Assert.Equal(0, await _server.Store.CountJobsAsync());
    }

    public static TheoryData<string, bool> OversizedRegistrations() => new() { { "declared", true }, { "chunked", false } };

    [Theory]
    [MemberData(nameof(OversizedRegistrations))]
    public async Task A_registration_is_a_few_hundred_bytes_and_a_larger_one_is_refused_unread(string how, bool declared)
    {
        // The padding alone is 6144 characters, so the body is too large although it is
        // well-formed JSON with a nickname and a token.
        var json = $$"""{"nickname":"Padded","token":"{{LeaderboardTestServer.NewToken()}}","padding":"{{new string('x', 6 * 1024)}}"}""";
        var bytes = Encoding.UTF8.GetBytes(json);
        using HttpContent content = declared ? new ByteArrayContent(bytes) : new UnknownLength(bytes);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");

        var answer = await PostAsync("/v1/players", content);

        // Comparing inside Assert.True lets the failure message carry the case name and the whole
        // answer.
        Assert.True((413, "too-large") == (answer.Status, answer.Error), how + ": " + answer);
        // The same nickname at normal size still registers after the refusal.
        Assert.Equal(201, (await _server.RegisterAsync("Padded", LeaderboardTestServer.NewToken())).Status);
    }
}
