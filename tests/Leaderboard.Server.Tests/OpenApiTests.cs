using Leaderboard.Server.Tests.Support;

namespace Leaderboard.Server.Tests;

/// <summary>The API's OpenAPI document as served is the one kept in docs/.</summary>
public sealed class OpenApiTests
{
    /// <summary>Set to 1 to write the served document over the kept one (after a change to the API, on purpose).</summary>
    public const string UpdateVariable = "PENTARO_UPDATE_OPENAPI";

    private static string KeptDocument()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Pentaro.slnx")))
                return Path.Combine(folder.FullName, "docs", "leaderboard-openapi.json");
        throw new InvalidOperationException("not inside the repository");
    }

    [Fact]
    public async Task The_served_openapi_document_is_the_one_in_docs()
    {
        await using var backend = Backend.Sqlite();
        await using var server = await LeaderboardTestServer.StartAsync(backend);
        var served = await server.GetAsync(LeaderboardApp.OpenApiPath);
        Assert.Equal(200, served.Status);
        var kept = KeptDocument();
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1") await File.WriteAllTextAsync(kept, served.Body.ReplaceLineEndings("\n") + "\n");
        var expected = File.Exists(kept) ? (await File.ReadAllTextAsync(kept)).ReplaceLineEndings("\n").TrimEnd('\n') : "(no file)";
        Assert.True(expected == served.Body.ReplaceLineEndings("\n").TrimEnd('\n'),
            $"The API's OpenAPI document changed. If the change is meant, run this test with {UpdateVariable}=1 to write {kept}, and review its diff.");
    }
}
