using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Kivo.Server.Tests.Support;

/// <summary>
/// Sends a request target exactly as written. HttpClient would clean up dot segments and
/// backslashes before sending, which is what an attacker does not do.
/// </summary>
public static class RawHttp
{
    public static async Task<(int Status, byte[] Body)> GetAsync(Uri server, string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        await using var stream = tcp.GetStream();
        var request = $"GET {target} HTTP/1.1\r\nHost: {server.Authority}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.Latin1.GetBytes(request));

        using var received = new MemoryStream();
        await stream.CopyToAsync(received);
        var bytes = received.ToArray();
        var text = Encoding.Latin1.GetString(bytes);
        var headerEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        Assert.True(headerEnd > 0, $"no HTTP answer to {target}");
        var statusLine = text[..text.IndexOf("\r\n", StringComparison.Ordinal)];
        var status = int.Parse(statusLine.Split(' ')[1], CultureInfo.InvariantCulture);
        return (status, bytes[(headerEnd + 4)..]);
    }
}
