using System.Net.Http.Headers;

namespace Pentaro.Engine;

/// <summary>What one request sends: method, address, an optional body with its type, an optional bearer token.</summary>
public sealed record HttpSend(HttpMethod Method, string Url, byte[]? Body = null, string? ContentType = null, string? BearerToken = null)
{
    internal HttpRequestMessage ToRequest()
    {
        var request = new HttpRequestMessage(Method, Url);
        if (Body != null)
        {
            request.Content = new ByteArrayContent(Body);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(ContentType ?? "application/octet-stream");
        }
        if (BearerToken != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", BearerToken);
        return request;
    }
}
