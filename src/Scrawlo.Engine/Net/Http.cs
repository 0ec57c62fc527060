using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Scrawlo.Engine;

/// <summary>
/// Small text downloads (gift codes, language files). HTTPS only on every redirect hop, except plain HTTP to
/// this machine for tests and local servers. Every failure comes back as a result; nothing throws to the caller.
/// The task completes on a worker thread: poll it from the frame loop.
/// </summary>
public static class Http
{
    private const int ReadChunk = 16 * 1024;
    private const int MaxRedirects = 5;

    private static readonly HttpClient Client = CreateClient();

    public static async Task<HttpTextResult> GetText(string url, TimeSpan timeout, int maxBytes)
    {
        var refusal = CheckUrl(url, out var uri);
        if (refusal != null)
        {
            Log.Error($"http: {refusal}");
            return HttpTextResult.Failed(refusal);
        }
        if (maxBytes <= 0 || timeout <= TimeSpan.Zero)
            return HttpTextResult.Failed("size limit and time-out must be positive");

        using var cts = new CancellationTokenSource(timeout);
        try
        {
            var (reply, refusedHop) = await Follow(uri, cts.Token).ConfigureAwait(false);
            using var response = reply;
            var status = (int)response.StatusCode;
            if (refusedHop != null)
            {
                Log.Error($"http: {refusedHop}");
                return HttpTextResult.Failed(refusedHop, status);
            }
            if (response.Content.Headers.ContentLength > maxBytes)
                return HttpTextResult.Failed($"reply of {response.Content.Headers.ContentLength} bytes is over the limit of {maxBytes}", status);
            var (body, overLimit) = await ReadLimited(response.Content, maxBytes, cts.Token).ConfigureAwait(false);
            if (overLimit)
                return HttpTextResult.Failed($"reply is over the limit of {maxBytes} bytes", status);
            var text = Decode(body, response.Content.Headers.ContentType);
            return response.IsSuccessStatusCode
                ? new HttpTextResult(true, status, text, "")
                : HttpTextResult.Failed($"HTTP {status} {response.ReasonPhrase}", status, text);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return HttpTextResult.Failed($"no complete reply within {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            return HttpTextResult.Failed(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
        }
    }

    /// <summary>
    /// Sends the request and follows redirects by hand, so that every hop passes the same address
    /// check as the first: a redirect to plain http elsewhere is refused, never followed. The reply
    /// comes with the reason when a hop was refused or there were too many.
    /// </summary>
    private static async Task<(HttpResponseMessage reply, string? refusal)> Follow(Uri uri, CancellationToken token)
    {
        for (var hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode) || response.Headers.Location is not { } location)
                return (response, null);
            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (hop >= MaxRedirects)
                return (response, $"more than {MaxRedirects} redirects from '{uri}'");
            if (CheckUrl(next.AbsoluteUri, out _) is { } refusal)
                return (response, $"redirect from '{uri}': {refusal}");
            response.Dispose();
            uri = next;
        }
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>Null when the address may be fetched, else why not.</summary>
    internal static string? CheckUrl(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return $"not an absolute address: '{url}'";
        uri = parsed;
        if (parsed.Scheme == Uri.UriSchemeHttps)
            return null;
        if (parsed.Scheme == Uri.UriSchemeHttp && parsed.IsLoopback)
            return null;
        return $"refused '{url}': only https addresses are fetched";
    }

    private static async Task<(byte[] body, bool overLimit)> ReadLimited(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[ReadChunk];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
                return (buffer.ToArray(), false);
            if (buffer.Length + read > maxBytes)
                return ([], true);
            buffer.Write(chunk, 0, read);
        }
    }

    private static string Decode(byte[] body, MediaTypeHeaderValue? type)
    {
        var encoding = Encoding.UTF8;
        var charset = type?.CharSet?.Trim('"');
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset);
            }
            catch (ArgumentException)
            {
                // an unknown charset: UTF-8 is the best guess for a text service
            }
        }
        var text = encoding.GetString(body);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // redirects are followed by hand, each hop checked
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(15),
        };
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.TryParseAdd($"{AppInfo.ProductName.Replace(' ', '-')}/{AppInfo.Version}");
        return client;
    }
}
