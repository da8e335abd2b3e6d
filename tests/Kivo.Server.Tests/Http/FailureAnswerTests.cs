/*
 * Checks how a running server answers when its store throws during a read. The one test starts a
 * real server on a SQLite store wrapped in CampaignReadsFail, so reading campaigns and reading
 * stats fail while recording an event still works. It asks for both failing reads first, then for
 * a view report, and last compares the log with the two failures in that order. The wrapper throws
 * a different exception type from each read, so every error line can be tied to its request.
 */
using Kivo.Server.Campaigns;
using Kivo.Server.Storage;
using Kivo.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Kivo.Server.Tests.Http;

public sealed class FailureAnswerTests
{
    [Fact]
    public async Task A_failing_store_gives_500_and_the_server_keeps_answering()
    {
        var log = new LogLines();
        await using var server = await KivoTestServer.StartAsync(o =>
        {
            o.Log = log;
            o.SeedCampaigns = [TestCampaigns.Campaign("alpha")];
            // The wrapper sits on a real SQLite store at the configured path, so seeding at start
            // succeeds and the failure comes only with the requests.
            o.StoreFactory = options => new CampaignReadsFail(new SqliteCampaignStore(options.SqlitePath));
        });

        using (var protocol = await server.Client.GetAsync("/kivo.php?action=campaign&device=and&lang=en&last_id=&app_name=pentaro&cat=1"))
        {
            // The game's client reads the protocol's answers as they are, failures included.
            Assert.Equal(500, (int)protocol.StatusCode);
            Assert.Equal("text/plain; charset=utf-8", protocol.Content.Headers.ContentType?.ToString());
            // The exception's own text, "database went away", must not reach the client; the body
            // is this fixed phrase.
            Assert.Equal("server error", await protocol.Content.ReadAsStringAsync());
        }
        Assert.Equal((500, "the request failed inside the server"), await server.GetProblemAsync("/stats"));
        // Recording goes through the inner store, so an ok after two failures shows the server
        // still handles requests.
        Assert.Equal((200, "ok"), await server.GetAsync("/kivo.php?action=view&device=and&lang=en&cid=1"));
        // One error line with its stack for each failure, nothing else above information.
        Assert.Collection(log.Lines,
            line => Assert.Equal((LogLevel.Error, "Request GET /kivo.php failed", typeof(InvalidOperationException)), (line.Level, line.Text, line.Exception?.GetType())),
            line => Assert.Equal((LogLevel.Error, "Request GET /stats failed", typeof(TimeoutException)), (line.Level, line.Text, line.Exception?.GetType())));
    }

    private sealed class CampaignReadsFail(ICampaignStore inner) : ICampaignStore
    {
        public string Description => inner.Description;

        public Task InitializeAsync(IReadOnlyList<CampaignDefinition> seeds, CancellationToken cancellationToken = default) =>
            inner.InitializeAsync(seeds, cancellationToken);

        public Task<long> SaveCampaignAsync(CampaignDefinition campaign, CancellationToken cancellationToken = default) =>
            inner.SaveCampaignAsync(campaign, cancellationToken);

        /// <summary>
        /// Throws at the call itself, before there is a task to await, whereas GetStatsAsync
        /// returns a task that has already failed. The test covers both ways a store can report an
        /// error.
        /// </summary>
        public Task<IReadOnlyList<Campaign>> GetActiveCampaignsAsync(string appName, string category, CancellationToken cancellationToken = default) =>
            throw new InvalidOperationException("database went away");

        public Task<int> GetSchemaVersionAsync(CancellationToken cancellationToken = default) => inner.GetSchemaVersionAsync(cancellationToken);

        public Task<bool> RecordEventAsync(long campaignId, KivoEventKind kind, string device, string lang, string client,
            CancellationToken cancellationToken = default) =>
            inner.RecordEventAsync(campaignId, kind, device, lang, client, cancellationToken);

        public Task<IReadOnlyList<CampaignStats>> GetStatsAsync(CancellationToken cancellationToken = default) =>
            Task.FromException<IReadOnlyList<CampaignStats>>(new TimeoutException("database too slow"));

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }
}
