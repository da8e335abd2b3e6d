/*
 * Checks who may read /stats, first as a bare decision and then over HTTP. The theory and the
 * oversized-header test call StatsAccess.Decide with the configured token, whether the caller is
 * on loopback, and the Authorization header. The other tests start a server and check that such
 * decisions come out as a 401, a 403 or the stats, and that a forwarded address counts only when
 * its proxy is configured.
 */
using Kivo.Server.Http;
using Kivo.Server.Tests.Support;

namespace Kivo.Server.Tests.Http;

public sealed class StatsAccessTests
{
    private const string Token = "s3cret-token-for-stats";

    /// <summary>
    /// With a null or empty configured token the caller's place decides and the header does not
    /// help, as the third row shows. With a token configured, loopback earns nothing. The scheme
    /// may be in either case but the token may not, another scheme counts as a missing token, and
    /// Bearer with nothing after it counts as a wrong one.
    /// </summary>
    [Theory]
    [InlineData(null, true, null, StatsAccess.Decision.Allowed)]
    [InlineData(null, false, null, StatsAccess.Decision.NotLoopback)]
    [InlineData("", false, "Bearer " + Token, StatsAccess.Decision.NotLoopback)]
    [InlineData(Token, true, null, StatsAccess.Decision.TokenMissing)]
    [InlineData(Token, false, "Basic a2l2bzpraXZv", StatsAccess.Decision.TokenMissing)]
    [InlineData(Token, false, "Bearer " + Token, StatsAccess.Decision.Allowed)]
    [InlineData(Token, false, "bearer " + Token, StatsAccess.Decision.Allowed)]
    [InlineData(Token, true, "Bearer " + Token + "x", StatsAccess.Decision.TokenWrong)]
    [InlineData(Token, true, "Bearer S3cret-token-for-stats", StatsAccess.Decision.TokenWrong)]
    [InlineData(Token, true, "Bearer ", StatsAccess.Decision.TokenWrong)]
    public void Who_may_read_the_stats(string? configured, bool fromLoopback, string? authorization, StatsAccess.Decision expected)
    {
        Assert.Equal(expected, StatsAccess.Decide(configured, fromLoopback, authorization));
    }

    [Fact]
    public void An_oversized_header_is_refused_without_comparing()
    {
        Assert.Equal(StatsAccess.Decision.TokenWrong, StatsAccess.Decide(Token, true, "Bearer " + new string('a', 10_000)));
    }

    [Fact]
    public async Task With_a_token_configured_stats_answer_only_to_the_token()
    {
        await using var server = await KivoTestServer.StartAsync(o => o.StatsToken = Token);

        Assert.Equal((401, "token required"), await server.GetProblemAsync("/stats"));
        Assert.Equal((401, "wrong token"), await server.GetProblemAsync("/stats", ("Authorization", "Bearer not-the-token")));
        // A token short of its last character is refused as well, and the text format is guarded
        // like the JSON one.
        Assert.Equal((401, "wrong token"), await server.GetProblemAsync("/stats?format=text", ("Authorization", "Bearer " + Token[..^1])));
        // Sent by hand because GetProblemAsync does not return the headers, and the challenge is
        // in one.
        using (var request = new HttpRequestMessage(HttpMethod.Get, "/stats"))
        {
            using var response = await server.Client.SendAsync(request);
            Assert.Equal("Bearer", response.Headers.WwwAuthenticate.Single().Scheme);
        }
        Assert.NotEmpty(await server.GetStatsAsync(("Authorization", "Bearer " + Token)));
    }

    [Fact]
    public async Task Without_a_token_stats_answer_this_machine_only()
    {
        // Loopback becomes a known proxy here, so the forwarded address below replaces it as the
        // client's.
        await using var server = await KivoTestServer.StartAsync(o => o.Set($"{nameof(KivoOptions.KnownProxies)}:0", "127.0.0.1"));

        Assert.NotEmpty(await server.GetStatsAsync());
        var (status, detail) = await server.GetProblemAsync("/stats", ("X-Forwarded-For", "203.0.113.5"));
        Assert.Equal(403, status);
        Assert.Contains("Kivo:StatsToken", detail);
    }

    [Fact]
    public async Task A_forwarded_address_is_believed_only_from_a_known_proxy()
    {
        await using var server = await KivoTestServer.StartAsync();

        // Without Kivo:KnownProxies the header is a client's claim, and the client is this machine.
        Assert.Equal(200, (await server.GetAsync("/stats", ("X-Forwarded-For", "203.0.113.5"))).Status);
    }
}
