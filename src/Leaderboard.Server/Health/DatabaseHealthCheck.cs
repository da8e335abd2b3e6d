/*
 * Reports database health by asking the store for its schema version, so one call shows both that
 * the database answers and that its version equals the one compiled in.
 */
using Leaderboard.Server.Storage;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Leaderboard.Server.Health;

/// <summary>Healthy while the database answers and holds the schema version this server writes.</summary>
public sealed class DatabaseHealthCheck(ILeaderboardStore store) : IHealthCheck
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            var version = await store.GetSchemaVersionAsync(cancellationToken);
            return version == SqlLeaderboardStore.SchemaVersion
                ? HealthCheckResult.Healthy()
                : HealthCheckResult.Unhealthy($"schema version {version}, expected {SqlLeaderboardStore.SchemaVersion}");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Other failures become an unhealthy result carrying the exception; cancellation
            // passes through to the caller, so an aborted check isn't reported as an outage.
            return HealthCheckResult.Unhealthy("database not reachable", e);
        }
    }
}
