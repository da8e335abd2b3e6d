namespace Server.Common.Storage;

/// <summary>The database's schema is one this server cannot use; waiting will not help.</summary>
public sealed class SchemaVersionException(string message) : Exception(message);
