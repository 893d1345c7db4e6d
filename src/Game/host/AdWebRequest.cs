using System.Net.Http.Headers;
using System.Text;

namespace Yogurt.Game.Host;

/// <summary>HTTP GET of the remote switch document: bounded in time and in size, read as UTF-8.</summary>
internal static class AdWebRequest
{
    /// <summary>Largest answer read, in bytes.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>The address as an absolute http or https address ("host/doc.xml" becomes "http://host/doc.xml"); null if it is not one.</summary>
    public static Uri? Normalize(string url)
    {
        string text = url.Trim();
        if (!text.Contains("://", StringComparison.Ordinal)) text = "http://" + text.TrimStart('/');
        return Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri : null;
    }

    /// <summary>Fetches <paramref name="url"/> (normalised to an absolute http or https address) within <paramref name="timeout"/>.</summary>
    public static async Task<string> GetAsync(string url, TimeSpan timeout)
    {
        var uri = Normalize(url) ?? throw new ArgumentException($"'{url}' is not an http address.");
        using var cancel = new CancellationTokenSource(timeout);
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        // The server expects the page's content type on the request, and no user agent.
        request.Content = new ByteArrayContent(Array.Empty<byte>());
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("text/html;charset=UTF-8");
        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel.Token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBytes) throw new InvalidDataException($"The answer is larger than {MaxBytes} bytes.");
            buffer.Write(chunk, 0, read);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF');
    }

    /// <summary>The same fetch, waiting on the calling thread (the older start-up read blocks its frame).</summary>
    public static string Get(string url, int timeoutMilliseconds) =>
        GetAsync(url, TimeSpan.FromMilliseconds(timeoutMilliseconds)).GetAwaiter().GetResult();
}
