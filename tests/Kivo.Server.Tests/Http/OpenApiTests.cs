using Kivo.Server.Tests.Support;

namespace Kivo.Server.Tests.Http;

/// <summary>The server's OpenAPI document as served is the one kept in docs/.</summary>
public sealed class OpenApiTests
{
    /// <summary>Set to 1 to write the served document over the kept one (after a change to the endpoints, on purpose).</summary>
    public const string UpdateVariable = "PENTARO_UPDATE_OPENAPI";

    private static string KeptDocument()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Pentaro.slnx")))
                return Path.Combine(folder.FullName, "docs", "kivo-openapi.json");
        throw new InvalidOperationException("not inside the repository");
    }

    [Fact]
    public async Task The_served_openapi_document_is_the_one_in_docs()
    {
        await using var server = await KivoTestServer.StartAsync();
        var (status, served) = await server.GetAsync(KivoApp.OpenApiPath);
        Assert.Equal(200, status);
        var kept = KeptDocument();
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1") await File.WriteAllTextAsync(kept, served.ReplaceLineEndings("\n") + "\n");
        var expected = File.Exists(kept) ? (await File.ReadAllTextAsync(kept)).ReplaceLineEndings("\n").TrimEnd('\n') : "(no file)";
        Assert.True(expected == served.ReplaceLineEndings("\n").TrimEnd('\n'),
            $"The server's OpenAPI document changed. If the change is meant, run this test with {UpdateVariable}=1 to write {kept}, and review its diff.");
    }
}
