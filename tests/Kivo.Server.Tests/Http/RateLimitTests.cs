/*
 * Checks that protocol requests are limited per client address, on a server with a budget of three
 * and addresses chosen through X-Forwarded-For. The one test spends an address's budget, looks
 * closely at the refusal, then shows that another address, the health path and a banner still get
 * their answers. The order matters, because the view count at the end depends on which earlier
 * requests were let through.
 */
using Kivo.Server.Tests.Support;
using static Kivo.Server.Tests.Support.TestCampaigns;

namespace Kivo.Server.Tests.Http;

public sealed class RateLimitTests
{
    private const string View = "/kivo.php?action=view&device=and&lang=en&cid=1";

    private static (string, string) From(string address) => ("X-Forwarded-For", address);

    [Fact]
    public async Task Each_client_address_gets_its_own_budget_of_protocol_requests()
    {
        await using var server = await KivoTestServer.StartAsync(o =>
        {
            o.SeedCampaigns = [Campaign("alpha", title: "ALPHA")];
            o.Set("RateLimitPermits", 3);
            // A window this long makes a refill in the middle of the test unlikely.
            o.Set("RateLimitWindow", "00:10:00");
            // The test connects from loopback, so loopback has to be a known proxy before the
            // forwarded addresses count.
            o.Set("KnownProxies:0", "127.0.0.1");
        });
        var busy = From("203.0.113.10");

        for (var i = 0; i < 3; i++)
            Assert.Equal((200, "ok"), await server.GetAsync(View, busy));
        using (var request = new HttpRequestMessage(HttpMethod.Get, View))
        {
            request.Headers.Add("X-Forwarded-For", "203.0.113.10");
            using var response = await server.Client.SendAsync(request);
            Assert.Equal(429, (int)response.StatusCode);
            Assert.Equal("too many requests", await response.Content.ReadAsStringAsync());
            Assert.Equal("text/plain; charset=utf-8", response.Content.Headers.ContentType?.ToString());
            Assert.True(response.Headers.RetryAfter?.Delta > TimeSpan.Zero, "no Retry-After");
        }
        // Another action from the same address is refused too, so the actions share one budget.
        Assert.Equal(429, (await server.GetAsync("/kivo.php?action=campaign&device=and&lang=en&last_id=&app_name=pentaro&cat=1", busy)).Status);

        Assert.Equal((200, "ok"), await server.GetAsync(View, From("203.0.113.11")));
        Assert.Equal(200, (await server.GetAsync(KivoApp.HealthPath, busy)).Status);
        Assert.Equal(200, (await server.GetAsync("/banner/alpha_en.jpg", busy)).Status);
        // The refused reports were not counted.
        Assert.Equal(4, Assert.Single(await server.GetStatsAsync()).Views);
    }
}
