namespace Server.Common.Health;

/// <summary>A store whose database carries the version of its schema.</summary>
public interface IVersionedStore
{
    /// <summary>Where the data lives, for the start-up log line (never a password).</summary>
    string Description { get; }

    /// <summary>The schema version the database holds; throws when the database cannot be reached.</summary>
    Task<int> GetSchemaVersionAsync(CancellationToken cancellationToken = default);
}
