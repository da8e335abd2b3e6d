using System.Text.Json;

namespace Pentaro.Game.Tests.Shell;

/// <summary>
/// The one-file release carries no pentaro.json: it runs on the built-in defaults, so those must be
/// the addresses the development build's pentaro.json gives.
/// </summary>
public sealed class ReleaseConfigTests
{
    [Fact]
    public void TheBuiltInDefaultsAreTheShippedConfiguration()
    {
        var file = Path.Combine(RepositoryRoot(), "src", "Pentaro", "pentaro.json");
        using var shipped = JsonDocument.Parse(File.ReadAllText(file));
        var defaults = JsonSerializer.SerializeToElement(new GameConfig());

        var keys = shipped.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.NotEmpty(keys);
        foreach (var key in keys)
            Assert.Equal(shipped.RootElement.GetProperty(key).GetString(), defaults.GetProperty(key).GetString());
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pentaro.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Pentaro.slnx) was not found above the test folder.");
    }
}
