/*
 * Starts one server for a whole test class and seeds it with campaigns that each differ from the
 * first in one respect, such as device, language or category. Tests sharing it must not change its
 * data.
 */
using Kivo.Server.Tests.Support;
using static Kivo.Server.Tests.Support.TestCampaigns;

namespace Kivo.Server.Tests.Http;

/// <summary>One read-only server whose campaigns get ids 1 to 6 in this order.</summary>
public sealed class SelectionServerFixture : IAsyncLifetime
{
    /// <summary>
    /// Keep in step with the seed list below: index 0 is id 1.
    /// </summary>
    public static readonly string[] KeysInIdOrder = ["alpha", "beta", "gamma", "delta", "epsilon", "zeta"];

    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the first test.
    /// </summary>
    public KivoTestServer Server { get; private set; } = null!;

    public async Task InitializeAsync() =>
        Server = await KivoTestServer.StartAsync(o => o.SeedCampaigns =
        [
            Campaign("alpha"),
            Campaign("beta", devices: "ios"),
            Campaign("gamma", langs: "ja,tr"),
            Campaign("delta", category: "2"),
            Campaign("epsilon", app: "kitedash"),
            Campaign("zeta", active: false),
        ]);

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
