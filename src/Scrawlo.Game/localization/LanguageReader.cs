using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One language's table of texts, read from a language file: the root's child element named
/// after the language holds one element per text, with the key in its "name" attribute.
/// </summary>
public sealed class LanguageReader
{
    public const string MissingKeyError = "This string is not present in the XML file where you're reading: ";
    public const string LocalMissingLanguageError = "The language file has no such language: ";
    public const string RemoteMissingLanguageError = "Language does not exists: ";

    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    // a key looked up every frame must not flood the log
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>An empty table.</summary>
    public LanguageReader()
    {
        Language = "";
    }

    /// <summary>
    /// Reads the element of <paramref name="language"/> from the file text. A file that does not
    /// parse, or has no such element, gives an empty table and one error line.
    /// </summary>
    public LanguageReader(string? xml, string language, string missingLanguageError = LocalMissingLanguageError)
    {
        Language = language;
        if (xml == null)
            return;
        var entries = ReadEntries(xml, language, missingLanguageError);
        if (entries == null)
            return;
        HasLanguage = true;
        ReadStrings(entries);
        update = true;
    }

    /// <summary>The language element's name this table was read for.</summary>
    public string Language { get; }

    /// <summary>The file parsed and held the language's element.</summary>
    public bool HasLanguage { get; }

    public IReadOnlyDictionary<string, string> XML_Strings => _strings;

    /// <summary>True for a short while after the table was loaded: text elements refresh meanwhile.</summary>
    public bool update { get; set; }

    public string getString(string key)
    {
        if (_strings.TryGetValue(key, out var text))
            return text;
        if (_reportedMissing.Add(key))
            Log.Error(MissingKeyError + key);
        return "";
    }

    private static IReadOnlyList<LanguageEntry>? ReadEntries(string xml, string language, string missingLanguageError)
    {
        try
        {
            var entries = LanguageFileParser.Parse(xml, language);
            if (entries == null)
                Log.Error(missingLanguageError + language);
            return entries;
        }
        catch (LanguageFileException e)
        {
            Log.Error($"language file for {language} is not valid XML: {e.Message}");
            return null;
        }
    }

    private void ReadStrings(IReadOnlyList<LanguageEntry> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.Name.Length == 0)
            {
                Log.Error($"language {Language}: <{entry.Tag}> without a \"name\" is skipped");
                continue;
            }
            if (!_strings.TryAdd(entry.Name, entry.Text))
                Log.Error($"language {Language}: repeated key {entry.Name}, the first one is kept");
        }
    }
}
