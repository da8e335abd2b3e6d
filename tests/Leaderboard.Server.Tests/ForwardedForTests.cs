/*
 * Sends three requests, each naming another client address, to a server with two permits per
 * address, and compares the status codes in order.
 */
using Leaderboard.Server.Tests.Support;

namespace Leaderboard.Server.Tests;

/// <summary>X-Forwarded-For names the client only when a configured proxy sends it.</summary>
public sealed class ForwardedForTests
{
    [Theory]
    [InlineData(false, new[] { 200, 200, 429 })]
    [InlineData(true, new[] { 200, 200, 200 })]
    public async Task A_forwarded_address_gets_its_own_allowance_only_behind_a_known_proxy(bool behindKnownProxy, int[] statuses)
    {
        await using var backend = Backend.Sqlite();
        (string, string)[] settings = behindKnownProxy
            ? [("AddressPermits", "2"), ("KnownProxies:0", "127.0.0.1")]
            : [("AddressPermits", "2")];
        await using var server = await LeaderboardTestServer.StartAsync(backend, settings);

        var answers = new List<int>();
        foreach (var client in new[] { "203.0.113.1", "203.0.113.2", "203.0.113.3" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/board");
            request.Headers.Add("X-Forwarded-For", client);
            using var response = await server.Client.SendAsync(request);
            answers.Add((int)response.StatusCode);
        }

        Assert.Equal(statuses, answers);
    }
}
