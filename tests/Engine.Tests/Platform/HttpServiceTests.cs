/*
 * Checks HttpService against a small local server: successful answers, error codes, size limits,
 * timeouts, cancelling and decoding pictures. Get returns an HttpDownload at once, and the tests
 * pass it to Wait before they read the outcome. Failures are reported through Succeeded and Error
 * on the download rather than thrown. Requests that are refused up front are checked without Wait,
 * since they must be done on return.
 */
using System.Diagnostics;
using System.Text;

namespace Pentaro.Engine.Tests.Platform;

public class HttpServiceTests
{
    /// <summary>
    /// Blocks until the download is finished and hands it back, so calls can be chained. The 20
    /// seconds are twice the service's default timeout, so a stalled request should fail by itself
    /// before this gives up.
    /// </summary>
    internal static HttpDownload Wait(HttpDownload d)
    {
        var clock = Stopwatch.StartNew();
        while (!d.IsDone && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
        Assert.True(d.IsDone, "the download did not finish");
        return d;
    }

    /// <summary>
    /// Builds a UTF-8 answer; callers add a delay with a with-expression. A null type leaves the
    /// answer without a content type.
    /// </summary>
    internal static LoopbackHttpServer.Reply Text(string s, int status = 200, string? type = "text/plain; charset=utf-8") =>
        new(status, Encoding.UTF8.GetBytes(s), type);

    [Fact]
    public void A_text_answer_comes_with_status_bytes_and_text()
    {
        using var server = new LoopbackHttpServer(_ => Text("17|shoot|https://example.com/ğ"));
        var d = Wait(new HttpService().Get(server.BaseAddress + "/kivo.php?a=b", HttpService.TextLimit));
        Assert.True(d.Succeeded);
        Assert.Null(d.Error);
        Assert.Equal(200, d.StatusCode);
        Assert.Equal("17|shoot|https://example.com/ğ", d.Text);
        // Bytes and characters differ here: the last letter takes two bytes in UTF-8, so the 30
        // characters arrive as 31 bytes.
        Assert.Equal(Encoding.UTF8.GetByteCount(d.Text), d.BytesDownloaded);
        Assert.Equal("/kivo.php?a=b", Assert.Single(server.RequestedPaths));
    }

    /// <summary>
    /// The mark must go whether or not the answer names a charset, since a client may decode the
    /// body differently in these cases.
    /// </summary>
    [Theory]
    [InlineData("text/plain; charset=utf-8")]
    [InlineData("text/plain")]
    [InlineData(null)]
    public void A_leading_byte_order_mark_is_not_part_of_the_text(string? contentType)
    {
        var body = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("a|b|c")).ToArray();
        using var server = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(200, body, contentType));
        var d = Wait(new HttpService().Get(server.BaseAddress + "/", HttpService.TextLimit));
        Assert.Equal("a|b|c", d.Text);
        // The count covers what came over the wire: 3 bytes of mark and 5 of text make 8, although
        // the text has 5 characters.
        Assert.Equal(body.Length, d.BytesDownloaded);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void An_error_status_is_a_failure_without_body(int status)
    {
        using var server = new LoopbackHttpServer(_ => Text("not here", status));
        var d = Wait(new HttpService().Get(server.BaseAddress + "/x", HttpService.TextLimit));
        Assert.False(d.Succeeded);
        Assert.Equal(status, d.StatusCode);
        // The server does send a body with the error, but neither its length nor its text may
        // reach the caller.
        Assert.Equal(0, d.BytesDownloaded);
        Assert.Equal("", d.Text);
    }

    /// <summary>
    /// The limit itself is allowed: 1000 bytes pass and 1001 fail. A chunked answer does not state
    /// its length beforehand, so there the limit has to be kept while reading.
    /// </summary>
    [Theory]
    [InlineData(1000, false, true)]
    [InlineData(1000, true, true)]
    [InlineData(1001, false, false)]
    [InlineData(1001, true, false)]
    [InlineData(200_000, true, false)]
    public void Answers_over_the_size_limit_fail(int size, bool chunked, bool succeeds)
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(200, new byte[size], "application/octet-stream", Chunked: chunked));
        var d = Wait(new HttpService().Get(server.BaseAddress + "/big", maxBytes: 1000));
        Assert.Equal(succeeds, d.Succeeded);
        // A failed download reports 0 bytes, even if part of the body had been read before the
        // limit was passed.
        Assert.Equal(succeeds ? size : 0, d.BytesDownloaded);
        if (!succeeds) Assert.Contains("larger", d.Error);
    }

    [Fact]
    public void A_small_compressed_answer_that_unpacks_past_the_limit_fails()
    {
        using var packed = new MemoryStream();
        // The inner using closes the gzip stream before the bytes are taken, since its last block
        // and trailer are written on closing. leaveOpen keeps the memory stream usable after that.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
            gzip.Write(new byte[20 * 1024 * 1024]);
        var bomb = packed.ToArray();
        // The packed body has to fit within the limit; otherwise the test would pass on the packed
        // size and say nothing about the 20 MiB it unpacks to.
        Assert.True(bomb.Length < HttpService.TextLimit);
        using var server = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(200, bomb, "text/plain", ContentEncoding: "gzip"));

        var d = Wait(new HttpService().Get(server.BaseAddress + "/kivo.php", HttpService.TextLimit));

        Assert.False(d.Succeeded);
        Assert.Equal(0, d.BytesDownloaded);
        Assert.Contains("larger", d.Error);
    }

    [Fact]
    public void The_named_limits_are_64_KiB_for_text_and_5_MiB_for_images_with_10_seconds()
    {
        Assert.Equal(65536, HttpService.TextLimit);
        Assert.Equal(5 * 1024 * 1024, HttpService.ImageLimit);
        Assert.Equal(TimeSpan.FromSeconds(10), new HttpService().Timeout);
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_fails_as_timed_out()
    {
        using var server = new LoopbackHttpServer(_ => Text("late") with { Delay = TimeSpan.FromSeconds(5) });
        // 200 ms against a reply held back for 5 s leaves a wide gap, so a slow machine does not
        // change the outcome.
        var http = new HttpService { Timeout = TimeSpan.FromMilliseconds(200) };
        var d = Wait(http.Get(server.BaseAddress + "/slow", HttpService.TextLimit));
        Assert.False(d.Succeeded);
        Assert.Equal("timed out", d.Error);
        Assert.Equal("", d.Text);
    }

    [Fact]
    public void A_refused_connection_fails()
    {
        var port = LoopbackHttpServer.FreePort();
        var d = Wait(new HttpService().Get($"http://127.0.0.1:{port}/kivo.php", HttpService.TextLimit));
        Assert.False(d.Succeeded);
        // No answer arrived, so there is no status to report and it stays at 0, unlike the 404 and
        // 500 cases.
        Assert.Equal(0, d.StatusCode);
        Assert.NotNull(d.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/x")]
    [InlineData("/kivo.php")]
    [InlineData("")]
    public void Only_http_and_https_are_fetched(string url)
    {
        var d = new HttpService().Get(url, HttpService.TextLimit);
        // There is no Wait here: an address that is not an absolute http or https one must be
        // turned down before Get returns.
        Assert.True(d.IsDone);
        Assert.False(d.Succeeded);
    }

    [Fact]
    public void The_offline_service_fetches_nothing()
    {
        using var server = new LoopbackHttpServer(_ => Text("x"));
        var d = HttpService.Offline().Get(server.BaseAddress + "/", HttpService.TextLimit);
        Assert.True(d.IsDone);
        Assert.Equal(("offline", false), (d.Error, d.Succeeded));
        // Gives a request sent by mistake time to reach the server; without the pause the empty
        // list could simply be too early.
        Thread.Sleep(50);
        Assert.Empty(server.RequestedPaths);
        // A new PlatformServices starts offline, so fetching needs an HttpService to be installed
        // first.
        Assert.False(new PlatformServices().Http.IsOnline);
    }

    [Fact]
    public void A_cancelled_download_finishes_as_failed()
    {
        using var server = new LoopbackHttpServer(_ => Text("late") with { Delay = TimeSpan.FromSeconds(5) });
        var d = new HttpService().Get(server.BaseAddress + "/slow", HttpService.TextLimit);
        d.Cancel();
        // Cancelling need not finish the download at once, so the test waits before it reads the
        // result.
        Wait(d);
        Assert.False(d.Succeeded);
        // Has its own wording, so a caller can tell a cancelled download from one that timed out.
        Assert.Equal("cancelled", d.Error);
    }

    [Fact]
    public void A_downloaded_picture_decodes_into_a_texture_and_garbage_does_not()
    {
        var picture = new Texture2D(5, 3, TextureFormat.RGB24);
        // Colours the corner farthest from the origin, so a decoder that flips the picture would
        // put the colour elsewhere.
        picture.SetPixel(4, 2, Color.FromBytes(200, 100, 50));
        var png = PngWriter.Encode(picture);
        // Other paths get a web page with status 200, so that download succeeds and it is the
        // decoding that has to fail.
        using var server = new LoopbackHttpServer(r => r.RawUrl == "/ok.png"
            ? new LoopbackHttpServer.Reply(200, png, "image/png")
            : new LoopbackHttpServer.Reply(200, Encoding.ASCII.GetBytes("<html>no</html>"), "text/html"));
        var http = new HttpService();

        var texture = new Texture2D(1, 1);
        Assert.True(Wait(http.Get(server.BaseAddress + "/ok.png", HttpService.ImageLimit)).LoadImageInto(texture));
        Assert.Equal((5, 3), (texture.Width, texture.Height));
        Assert.Equal(Color.FromBytes(200, 100, 50), texture.GetPixel(4, 2));

        var untouched = new Texture2D(1, 1);
        Assert.False(Wait(http.Get(server.BaseAddress + "/bad.png", HttpService.ImageLimit)).LoadImageInto(untouched));
        // A failed decode must leave the target texture as it was, here still 1 by 1.
        Assert.Equal((1, 1), (untouched.Width, untouched.Height));
    }
}
