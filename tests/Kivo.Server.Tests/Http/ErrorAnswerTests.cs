using System.Text;
using Kivo.Server.Tests.Support;
using static Kivo.Server.Tests.Support.TestCampaigns;

namespace Kivo.Server.Tests.Http;

/// <summary>Errors outside the protocol are ProblemDetails; the protocol's own answers stay plain text, byte for byte.</summary>
public sealed class ErrorAnswerTests(ErrorAnswerTests.Fixture fixture) : IClassFixture<ErrorAnswerTests.Fixture>
{
    public sealed class Fixture : IAsyncLifetime
    {
        public KivoTestServer Server { get; private set; } = null!;

        public async Task InitializeAsync() =>
            Server = await KivoTestServer.StartAsync(o =>
            {
                o.SeedCampaigns = [Campaign("alpha")];
                o.Set("KnownProxies:0", "127.0.0.1");
            });

        public async Task DisposeAsync() => await Server.DisposeAsync();
    }

    [Theory]
    [InlineData("GET", "/no/such/page", null, 404, null)]
    [InlineData("GET", "/kivo", null, 404, null)]
    [InlineData("POST", "/kivo.php?action=view&device=and&lang=en&cid=1", null, 405, null)]
    [InlineData("DELETE", "/stats", null, 405, null)]
    [InlineData("GET", "/banner/nosuchgame_en.jpg", null, 404, "no such banner")]
    [InlineData("GET", "/banner/alpha_en.png", null, 400, "bad banner name")]
    [InlineData("GET", "/banner/alpha", null, 400, "bad banner name")]
    [InlineData("GET", "/stats?format=xml", null, 400, "bad format: give ?format=json or ?format=text")]
    [InlineData("GET", "/stats", "203.0.113.5", 403, "stats are served to this machine only; set Kivo:StatsToken to read them from elsewhere")]
    public async Task Errors_outside_the_protocol_are_problem_details(string method, string target, string? forwardedFor, int status, string? detail)
    {
        (string, string)[] headers = forwardedFor is null ? [] : [("X-Forwarded-For", forwardedFor)];

        var problem = await fixture.Server.SendForProblemAsync(new HttpMethod(method), target, headers);

        Assert.Equal((status, detail), problem);
    }

    [Theory]
    [InlineData("action=campaign&device=and&lang=en&last_id=&app_name=pentaro&cat=1", 200, "1|alpha|https://games.example/alpha")]
    [InlineData("action=campaign&device=and&lang=en&last_id=&app_name=nobody&cat=1", 200, "")]
    [InlineData("action=close&device=and&lang=en&cid=1", 200, "ok")]
    [InlineData("", 400, "missing action")]
    [InlineData("action=campaign&device=and&device=ios&lang=en&last_id=&app_name=pentaro&cat=1", 400, "repeated device")]
    [InlineData("action=bogus&device=and&lang=en&cid=1", 400, "unknown action")]
    [InlineData("action=view&device=and&lang=en&cid=424242", 404, "unknown campaign")]
    public async Task Protocol_answers_stay_short_plain_text(string query, int status, string body)
    {
        using var response = await fixture.Server.Client.GetAsync("/kivo.php?" + query);

        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal("text/plain; charset=utf-8", response.Content.Headers.ContentType?.ToString());
        Assert.Equal(Encoding.UTF8.GetBytes(body), await response.Content.ReadAsByteArrayAsync());
    }
}
