namespace Scrawlo.Game;

/// <summary>Fetches a language file by address for the remote mode.</summary>
public interface ILanguageFetcher
{
    Task<LanguageDownload> GetText(string url);
}
