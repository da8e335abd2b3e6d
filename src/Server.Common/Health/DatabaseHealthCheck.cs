/*
 * Reports a store's health by reading its schema version and comparing it with the one expected;
 * AddTo registers the check with its name and time limit, taking the store from the services when
 * the check is created.
 */
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Server.Common.Health;

/// <summary>Healthy while the database answers and holds the schema version this server writes.</summary>
public sealed class DatabaseHealthCheck(IVersionedStore store, int expectedVersion) : IHealthCheck
{
    public const string Name = "database";
    /// <summary>
    /// Takes effect only through the registration, which cancels the token given to
    /// CheckHealthAsync; a direct call has no such limit.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        // Cancellation passes through uncaught, so the health check service can tell a timeout
        // from a failed query.
        try
        {
            var version = await store.GetSchemaVersionAsync(cancellationToken);
            // Versions must be equal: with 3 expected, a database at 4 is as unhealthy as one at
            // 2.
            return version == expectedVersion
                ? HealthCheckResult.Healthy()
                : HealthCheckResult.Unhealthy($"schema version {version}, expected {expectedVersion}");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return HealthCheckResult.Unhealthy("database not reachable", e);
        }
    }

    /// <summary>Adds the check of the registered <typeparamref name="TStore"/>.</summary>
    public static IHealthChecksBuilder AddTo<TStore>(IHealthChecksBuilder checks, int expectedVersion) where TStore : class, IVersionedStore =>
        checks.Add(new HealthCheckRegistration(Name,
            services => new DatabaseHealthCheck(services.GetRequiredService<TStore>(), expectedVersion),
            failureStatus: null, tags: null, timeout: Timeout));
}
