namespace Kivo.Server.Storage;

public static class CampaignStoreFactory
{
    /// <summary>PostgreSQL when a connection string is given, else the SQLite file in the data folder.</summary>
    public static ICampaignStore Create(KivoOptions options)
    {
        return string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new SqliteCampaignStore(options.SqlitePath)
            : new PostgresCampaignStore(options.PostgresConnectionString);
    }
}
