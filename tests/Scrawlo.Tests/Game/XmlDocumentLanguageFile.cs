using System.Xml;
using Scrawlo.Game;

namespace Scrawlo.Tests.Game;

/// <summary>
/// The language file read the way the game read it through the framework's XML document, with the
/// same safe settings: the reference the game's own parser is held to.
/// </summary>
public static class XmlDocumentLanguageFile
{
    /// <summary>The entries of the language, null without its element; throws XmlException for a broken file.</summary>
    public static List<LanguageEntry>? Read(string text, string language)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        var document = new XmlDocument { XmlResolver = null };
        document.Load(reader);
        var element = document.DocumentElement!.ChildNodes.OfType<XmlElement>().FirstOrDefault(e => e.Name == language);
        return element?.ChildNodes.OfType<XmlElement>()
            .Select(e => new LanguageEntry(e.Name, e.GetAttribute("name"), e.InnerText))
            .ToList();
    }
}
