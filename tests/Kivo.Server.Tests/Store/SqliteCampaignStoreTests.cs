using Kivo.Server.Storage;
using Kivo.Server.Tests.Support;

namespace Kivo.Server.Tests.Store;

public sealed class SqliteCampaignStoreTests : CampaignStoreContract, IDisposable
{
    private readonly TempFolder _folder = new();

    protected override ICampaignStore OpenStore() => new SqliteCampaignStore(Path.Combine(_folder.Path, "kivo.db"));

    [Fact]
    public async Task The_database_file_is_created_in_write_ahead_log_mode()
    {
        await using (var store = OpenStore())
            await store.InitializeAsync([]);

        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder.Path, "kivo.db")}");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", await command.ExecuteScalarAsync());
    }

    public void Dispose() => _folder.Dispose();
}
