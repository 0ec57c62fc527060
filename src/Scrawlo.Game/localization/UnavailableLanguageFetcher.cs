namespace Scrawlo.Game;

/// <summary>The fetcher used until a network client is connected: every request fails at once.</summary>
public sealed class UnavailableLanguageFetcher : ILanguageFetcher
{
    public static readonly UnavailableLanguageFetcher Instance = new();

    private UnavailableLanguageFetcher()
    {
    }

    public Task<LanguageDownload> GetText(string url) =>
        Task.FromResult(new LanguageDownload(false, "", "no network client connected"));
}
