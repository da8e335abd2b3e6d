using System.Text;
using Kivo.Server.Tests.Support;
using StbImageSharp;

namespace Kivo.Server.Tests.Http;

public sealed class BannerRequestTests(BannerRequestTests.Fixture fixture) : IClassFixture<BannerRequestTests.Fixture>
{
    private const string Secret = "TOPSECRET";

    /// <summary>The default seed server, with a file beside the banner folder that must stay out of reach.</summary>
    public sealed class Fixture : IAsyncLifetime
    {
        public KivoTestServer Server { get; private set; } = null!;
        public string SecretPath { get; private set; } = "";

        public async Task InitializeAsync()
        {
            Server = await KivoTestServer.StartAsync();
            SecretPath = Path.Combine(Server.DataDir, "secret_en.jpg");
            await File.WriteAllTextAsync(SecretPath, Secret);
        }

        public async Task DisposeAsync() => await Server.DisposeAsync();
    }

    [Theory]
    [InlineData("kitedash", "en")]
    [InlineData("kitedash", "ja")]
    [InlineData("moonminer", "tr")]
    [InlineData("sumoslide", "ja")]
    public async Task Seed_banners_are_served_as_jpeg_pictures(string key, string lang)
    {
        using var response = await fixture.Server.Client.GetAsync($"/banner/{key}_{lang}.jpg");
        var bytes = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal("image/jpeg", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal([0xFF, 0xD8], bytes[..2]);
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlue);
        Assert.Equal((640, 240), (image.Width, image.Height));
        Assert.True(DistinctColours(image.Data) > 500, "the banner looks flat");
    }

    [Fact]
    public async Task Each_language_gets_its_own_picture_and_others_fall_back_to_english()
    {
        var english = await fixture.Server.Client.GetByteArrayAsync("/banner/kitedash_en.jpg");
        var japanese = await fixture.Server.Client.GetByteArrayAsync("/banner/kitedash_ja.jpg");
        var german = await fixture.Server.Client.GetByteArrayAsync("/banner/kitedash_de.jpg");

        Assert.NotEqual(english, japanese);
        Assert.Equal(english, german);
        Assert.Equal((404, "no such banner"), await fixture.Server.GetProblemAsync("/banner/nosuchgame_en.jpg"));
    }

    [Theory]
    [InlineData("/banner/..%2Fsecret_en.jpg")]
    [InlineData("/banner/..%2F..%2Fsecret_en.jpg")]
    [InlineData("/banner/%2E%2E%2Fsecret_en.jpg")]
    [InlineData("/banner/..%252Fsecret_en.jpg")]
    [InlineData("/banner/../secret_en.jpg")]
    [InlineData("/banner/..\\secret_en.jpg")]
    [InlineData("/banner/..%5Csecret_en.jpg")]
    [InlineData("/banner/kitedash_en.jpg%2F..%2F..%2Fsecret_en.jpg")]
    [InlineData("/banner/kitedash_..%2F..%2Fsecret.jpg")]
    [InlineData("/banner/secret_en.jpg%00.png")]
    [InlineData("/banner/%2Fetc%2Fpasswd")]
    [InlineData("/banner//etc/passwd")]
    [InlineData("/banner/C:%5Csecret_en.jpg")]
    [InlineData("/banner/{secret}")]
    [InlineData("/banner/{secret-escaped}")]
    [InlineData("/banner/file:{secret}")]
    public async Task Paths_out_of_the_banner_folder_are_refused(string target)
    {
        target = target
            .Replace("{secret-escaped}", Uri.EscapeDataString(fixture.SecretPath))
            .Replace("{secret}", fixture.SecretPath);

        var (status, body) = await RawHttp.GetAsync(fixture.Server.BaseAddress, target);

        Assert.True(status is 400 or 404, $"{target} answered {status}");
        var text = Encoding.Latin1.GetString(body);
        Assert.DoesNotContain(Secret, text);
        Assert.DoesNotContain("root:", text);
    }

    private static int DistinctColours(byte[] rgb)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i + 2 < rgb.Length; i += 3)
            colours.Add((rgb[i] << 16) | (rgb[i + 1] << 8) | rgb[i + 2]);
        return colours.Count;
    }
}
