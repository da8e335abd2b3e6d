/*
 * Checks how the server loads campaigns from a JSON file at its start. One test starts two servers
 * in turn on the same data folder, to show that a changed entry updates the stored campaign
 * instead of adding another. The other shows that an unusable file prevents the start.
 */
using Kivo.Server.Tests.Support;

namespace Kivo.Server.Tests.Campaigns;

public sealed class CampaignFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string WriteFile(string json)
    {
        // A new name for each call keeps the files of the two starts apart.
        var path = Path.Combine(_folder.Path, $"campaigns-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// With $$ single braces stay literal JSON and only {{link}} is filled in. The comment and the
    /// trailing comma are part of the test: the server must accept both.
    /// </summary>
    private static string FileWithLink(string link) =>
        $$"""
        [
          // the game shown in the kite game's own banner slot
          { "appName": "kitedash", "category": "1", "imageKey": "pentaro", "title": "PENTARO", "link": "{{link}}" },
          { "appName": "kitedash", "category": "1", "imageKey": "quiet", "link": "https://games.example/quiet", "active": false },
        ]
        """;

    [Fact]
    public async Task Campaigns_from_the_file_are_added_then_updated_in_place_with_their_banners()
    {
        // Shared by both servers, so campaigns stored by the first are there for the second. It is
        // declared before the second server and therefore deleted after that one has stopped.
        using var data = new TempFolder();
        string firstAnswer;
        await using (var server = await KivoTestServer.StartAsync(o => o.CampaignsFile = WriteFile(FileWithLink("https://games.example/pentaro")), data.Path))
        {
            firstAnswer = await server.GetOkTextAsync("/kivo.php?action=campaign&device=and&lang=tr&last_id=&app_name=kitedash&cat=1");
            // The banner was never put there by the test, so a 200 means that the start generated
            // it.
            Assert.Equal(200, (int)(await server.Client.GetAsync("/banner/pentaro_tr.jpg")).StatusCode);
        }

        await using var restarted = await KivoTestServer.StartAsync(o => o.CampaignsFile = WriteFile(FileWithLink("https://games.example/pentaro-2")), data.Path);
        var secondAnswer = await restarted.GetOkTextAsync("/kivo.php?action=campaign&device=and&lang=tr&last_id=&app_name=kitedash&cat=1");

        // The id of the first answer must return in the second, which proves an update in place; a
        // new row would have another id.
        var id = firstAnswer.Split('|')[0];
        Assert.Equal($"{id}|pentaro|https://games.example/pentaro", firstAnswer);
        Assert.Equal($"{id}|pentaro|https://games.example/pentaro-2", secondAnswer);
        // The two are pentaro and quiet. The inactive one is still counted, and the second start
        // added no copies.
        Assert.Equal(2, (await restarted.GetStatsAsync()).Count(s => s.AppName == "kitedash"));
    }

    /// <summary>
    /// The cases are text that is not JSON, an object instead of a list, a missing link, a link
    /// that is not http, and an image key that is a path.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("[{ \"appName\": \"kitedash\", \"category\": \"1\", \"imageKey\": \"x\" }]")]
    [InlineData("[{ \"appName\": \"kitedash\", \"category\": \"1\", \"imageKey\": \"x\", \"link\": \"javascript:alert(1)\" }]")]
    [InlineData("[{ \"appName\": \"kitedash\", \"category\": \"1\", \"imageKey\": \"../x\", \"link\": \"https://games.example/x\" }]")]
    public async Task A_bad_campaigns_file_stops_the_start_with_a_reason(string json)
    {
        var path = WriteFile(json);

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => KivoTestServer.StartAsync(o => o.CampaignsFile = path));
        // The message must name the file, so that whoever starts the server knows which one to
        // correct.
        Assert.Contains(path, error.Message);
    }

    public void Dispose() => _folder.Dispose();
}
