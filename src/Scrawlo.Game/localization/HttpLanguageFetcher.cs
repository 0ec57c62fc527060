using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Fetches language files through the engine's one HTTP client: https (or this machine), bounded in time and size.</summary>
public sealed class HttpLanguageFetcher : ILanguageFetcher
{
    public const int MaxFileBytes = 1024 * 1024;

    public static readonly HttpLanguageFetcher Instance = new();

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private HttpLanguageFetcher()
    {
    }

    public async Task<LanguageDownload> GetText(string url)
    {
        var reply = await Http.GetText(url, Timeout, MaxFileBytes).ConfigureAwait(false);
        return new LanguageDownload(reply.Ok, reply.Ok ? reply.Text : "", reply.Error);
    }
}
