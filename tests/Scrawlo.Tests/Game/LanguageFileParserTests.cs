/*
 * Holds the game's own language file parser to the behaviour of the framework's XML document.
 * Small snippets and the shipped language files go through both readers, and the results must
 * agree on the entries, on a missing language and on which input is refused. For snippets, Compare
 * turns both outcomes into text through Reference and Ours, so a mismatch can be printed side by
 * side. The remaining tests cover what such a comparison does not: name characters, very deep
 * nesting, cut-off input, a file of the largest download size, and the assemblies the game
 * references.
 */
using System.Reflection;
using System.Text;
using System.Xml;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Game;

/// <summary>
/// A new snippet needs no expected value, because the framework's reading supplies it. Its language
/// element has to be called E, or both sides just report that the language is missing and the rest
/// of the snippet is tested only for being well formed.
/// </summary>
public sealed class LanguageFileParserTests
{
    // each read for the language "E"; the framework's XML document decides what the right reading is
    private static readonly string[] Snippets =
    [
        // whitespace, nested markup and where text runs end
        """<R><E><s name="a">  </s><s name="b"> x </s><s name="c"> &#32; </s><s name="d">&#10;</s></E></R>""",
        """<R><E><s name="a">a<!--c-->  </s><s name="b">  <!--c-->a</s><s name="c">  <?pi x?>a</s></E></R>""",
        """<R><E><s name="a">a <b>c</b> d</s><s name="b">a <b> </b> <b>d</b></s><s name="c">a<b><c>d</c>e</b></s></E></R>""",
        """<R><E><s name="a"> <b/> </s><s name="b">x<b/> </s><s name="c"> <b/>x</s><s name="d">&#32;<!--c--> </s></E></R>""",
        "<R><E><s name=\"a\">\t\n</s><s name=\"b\">&#9;&#10;&#13;</s><s name=\"c\">\u00A0</s><s name=\"d\">\r\n</s></E></R>",
        "<R>\r\n  <E>\r\n    <s name=\"a\">one\r\ntwo\rthree\r</s>\r\n  </E>\r\n</R>\r\n",
        """<R><E><s name="a">a&#xD;b</s><s name="b">  &lt;</s><s name="c">]]</s><s name="d">&gt;]&gt;</s></E></R>""",
        // CDATA
        """<R><E><s name="a"><![CDATA[ ]]></s><s name="b">  <![CDATA[x]]>  </s><s name="c"> <![CDATA[]]> </s></E></R>""",
        """<R><E><s name="a">a<![CDATA[ b ]]>  c</s><s name="b"><![CDATA[<b>&amp;</b>]]></s></E></R>""",
        """<R><![CDATA[x]]><E><![CDATA[y]]><s name="a">x</s></E><![CDATA[x]]></R>""",
        // xml:space
        """<R><E><s name="a" xml:space="preserve">  </s><s name="b" xml:space="preserve">  <!-- c -->  </s></E></R>""",
        """<R><E xml:space="preserve"><s name="a">  <b> </b></s><s name="b" xml:space="default">  </s><s name="c"> <b xml:space="default"> </b> </s></E></R>""",
        """<R><E><s name="a" xml:space="bogus">  </s></E></R>""",
        // references
        """<R><E><s name="a">&amp;&lt;&gt;&apos;&quot;&#x41;&#65;&#x1F600;&#x00041;&#x10FFFF;</s></E></R>""",
        """<R><E><s name="a">&#0;</s></E></R>""",
        """<R><E><s name="a">&#xD800;</s></E></R>""",
        """<R><E><s name="a">&#x;</s></E></R>""",
        """<R><E><s name="a">&#X41;</s></E></R>""",
        """<R><E><s name="a">&#1a;</s></E></R>""",
        """<R><E><s name="a">&foo;</s></E></R>""",
        """<R><E><s name="a">x&#x110000;</s></E></R>""",
        """<R><E><s name="a">x&#99999999999999;</s></E></R>""",
        """<R><E><s name="a">x&#-1;</s></E></R>""",
        """<R><E><s name="a">x&#;</s></E></R>""",
        """<R><E><s name="a">x& amp;</s></E></R>""",
        """<R><E><s name="a">x&amp</s></E></R>""",
        """<R><E><s name="a">x&</s></E></R>""",
        """<R><E><s name="a">]]></s></E></R>""",
        // characters
        "<R><E><s name=\"a\">\u0001</s></E></R>",
        "<R><E><s name=\"a\">\uFFFE</s></E></R>",
        "<R><E><s name=\"a\">\uD800</s></E></R>",
        "<R><E><s name=\"a\">\uDC00x</s></E></R>",
        "<R><E><s name=\"a\">\uD83D\uDE00</s></E></R>",
        "<R><E><s name=\"a\">x<!-- \u0001 --></s></E></R>",
        "\uFEFF<R><E><s name=\"a\">x</s></E></R>",
        // the XML declaration
        """<?xml version="1.0" encoding="utf-8"?><R><E><s name="a">x</s></E></R>""",
        """<?xml version='1.0' standalone='yes'?><R/>""",
        """<?xml  version = "1.0"  encoding = 'bogus' standalone="no" ?><R/>""",
        """<?xml version='1.0' encoding='utf-16'?><R/>""",
        """<?xml version='1.0' encoding=''?><R/>""",
        """<?xml version='1.0' encoding='1x'?><R/>""",
        """<?xml version='1.0' standalone='maybe'?><R/>""",
        """<?xml version='1.0' standalone='yes' encoding='utf-8'?><R/>""",
        """<?xml encoding='utf-8'?><R/>""",
        """<?xml version="1.1"?><R/>""",
        """<?xml version="1.0"encoding="utf-8"?><R/>""",
        """<?xml version="1.0"><R/>""",
        """<?xml version="1.0"?><?xml version="1.0"?><R/>""",
        """ <?xml version="1.0"?><R/>""",
        """<!-- c --><?xml version="1.0"?><R/>""",
        """<R/><?xml version="1.0"?>""",
        """<?XML version="1.0"?><R/>""",
        """<?xml?><R/>""",
        // processing instructions and comments
        """<R><E><s name="a">x<? ?></s></E></R>""",
        """<R><E><s name="a">x<?x?><?xmlfoo bar?><?x-y  z ?></s></E></R>""",
        """<R><E><s name="a">x<?xml?></s></E></R>""",
        """<R><E><s name="a">x<?p:q?></s></E></R>""",
        """<R><E><s name="a">x<?pq"?></s></E></R>""",
        """<R><E><s name="a">x<!-- a--b --></s></E></R>""",
        """<R><E><s name="a">x<!-- a ---></s></E></R>""",
        """<R><E><s name="a">x<!----><!-- - --></s></E></R>""",
        """<!-- c --><R><E><s name="a">x</s></E></R>  <!-- c --> <?p?>""",
        """<R><E><s name="a">x</s></E></R><!-- a--b -->""",
        // what is refused
        """<!DOCTYPE R><R/>""",
        """<?xml version="1.0"?><!DOCTYPE R [<!ENTITY e SYSTEM "file:///etc/passwd">]><R><E><s name="a">&e;</s></E></R>""",
        """<R><E><s name="a">x<!DOCTYPE R></s></E></R>""",
        """<R><E><s name="a">x<!foo></s></E></R>""",
        """<R><E><s name="a"><![cdata[x]]></s></E></R>""",
        // the document's shape
        "",
        "   ",
        """<R/>""",
        """<R></R>x""",
        """<R></R><R></R>""",
        """<R></R>&#32;""",
        "<R></R>\u00A0",
        """<![CDATA[x]]><R/>""",
        """x<R/>""",
        """</R>""",
        """<R><E/><E><s name="a">x</s></E></R>""",
        """<R><E><s name="a">x</s></E><E><s name="a">y</s></E></R>""",
        """<R><X><E><s name="a">x</s></E></X></R>""",
        """<E><s name="a">x</s></E>""",
        """<R><E>text<s name="a">x</s>more</E></R>""",
        """<R><E><s>x</s><s name="">y</s><s name="a" other="1">z</s><t name="b"/></E></R>""",
        """<R><E><s name="a"><s name="b">x</s></s></E></R>""",
        """<R><E><s name="a">x</s></E>""",
        """<R><E><s name="a">x</s></E></R""",
        """<R><E><s name="a">x</s></e></R>""",
        """<R><E><s name="a">x</s></E></R><x/>""",
        // tags and attributes
        """<R><E><s name='a"'>x</s><s name="a'">x</s></E></R>""",
        """<R><E><s name="a<">x</s></E></R>""",
        """<R><E><s name="a>">x</s></E></R>""",
        """<R><E><s name="a&amp;&#60;">x</s></E></R>""",
        "<R><E><s name=\"a&#10;b\tc\r\nd\re\">x</s><s name=\"a&#9;b&#xD;c\">y</s></E></R>",
        """<R><E><s name=a>x</s></E></R>""",
        """<R><E><s name = "a" >x</s ></E></R>""",
        "<R\t><E\n><s\r\nname=\"a\"\n/></E\t></R\n>",
        """<R><E><s name="a"x="1">x</s></E></R>""",
        """<R><E><s name="a" name="b">x</s></E></R>""",
        """<R><E><s name="a" name>x</s></E></R>""",
        "<R><E><s name=\"a",
        """<R/ >""",
        """<R / >""",
        """<R><E><s name="a"  / ></E></R>""",
        """< R/>""",
        """<R><E><s name="a">x</ s></E></R>""",
        // names
        """<R><E><s- name="a">x</s-><s1.é·x name="b">y</s1.é·x></E></R>""",
        """<R><E><-s name="a">x</-s></E></R>""",
        """<R><E><1s name="a">x</1s></E></R>""",
        """<R><E><·s name="a">x</·s></E></R>""",
        "<R><E><\u0E01\u0E31 name=\"a\">x</\u0E01\u0E31></E></R>",
        "<R><E><s\u00D7 name=\"a\">x</s\u00D7></E></R>",
        "<R><E><\u037E name=\"a\">x</\u037E></E></R>",
        // namespaces
        """<R><E><p:s name="a">x</p:s></E></R>""",
        """<R xmlns:p="u"><E><p:s name="a">x</p:s><s p:name="b">y</s></E></R>""",
        """<R><E><s xmlns:p="u" p:name="a" name="b">x</s><p:s xmlns:p="v" name="c">y</p:s></E><p:E xmlns:p="u"/></R>""",
        """<R><E><s xmlns:p="u" name="a">x</s><p:s name="b">y</p:s></E></R>""",
        """<R xmlns:p=""><E/></R>""",
        """<R xmlns="u"><E><s name="a" xmlns="">x</s></E></R>""",
        """<R xmlns:p="u" xmlns:q="u"><E><s p:a="1" q:a="2" name="b">x</s></E></R>""",
        """<R xmlns:p="u" xmlns:q="v"><E><s p:a="1" q:a="2" a="3" name="b">x</s></E></R>""",
        """<R xmlns:p="u" xmlns:p="v"><E/></R>""",
        """<R><E><s name="a" a:b:c="1">x</s></E></R>""",
        """<R><E><:s name="a">x</:s></E></R>""",
        """<R><E><s: name="a">x</s:></E></R>""",
        """<R xmlns:p="u"><E><p:-s name="a">x</p:-s></E></R>""",
        """<R><E><s xml:lang="en" name="a">x</s><xml:s name="b">y</xml:s><xmlns:s name="c">z</xmlns:s></E></R>""",
        """<R><E><s xmlns:xml="http://www.w3.org/XML/1998/namespace" name="a">x</s></E></R>""",
        """<R><E><s xmlns:xml="u" name="a">x</s></E></R>""",
        """<R><E><s xmlns:xmlns="u" name="a">x</s></E></R>""",
        """<R><E><s xmlns:p="http://www.w3.org/XML/1998/namespace" name="a">x</s></E></R>""",
        """<R><E><s xmlns:p="http://www.w3.org/2000/xmlns/" name="a">x</s></E></R>""",
        """<R><E><s xmlns="http://www.w3.org/XML/1998/namespace" name="a">x</s></E></R>""",
        """<R><E><s xmlns="http://www.w3.org/2000/xmlns/" name="a">x</s></E></R>""",
        """<R xmlns:p="u"><E><p:s name="a">x</p:s></E><p:x/></R>""",
        """<R><E xmlns:p="u"><s name="a">x</s></E><E><p:s name="b">y</p:s></E></R>""",
    ];

    [Fact]
    public void Reads_every_snippet_as_the_framework_XML_document_does()
    {
        // Compare returns null on agreement, so only reports are left. They are gathered before
        // the assertion so that one run shows each differing snippet, not just the first.
        var mismatches = Snippets.Select(Compare).Where(m => m != null).ToList();
        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches));
    }

    /// <summary>
    /// The check runs one way only: a character the framework accepts must be accepted here, while
    /// extra ones accepted here are no failure. The range covers each single UTF-16 unit from 0 to
    /// 0xFFFF; characters written as surrogate pairs are not tried as pairs. Start characters and
    /// later characters are tested separately, since a digit, for example, may continue a name but
    /// not begin one.
    /// </summary>
    [Fact]
    public void Every_name_character_the_framework_allows_is_allowed()
    {
        // names follow the current edition of XML, whose tables take in all the older ones the framework keeps
        var refused = Enumerable.Range(0, 0x10000).Select(c => (char)c)
            .Where(c => (XmlConvert.IsStartNCNameChar(c) && !MarkupCharacters.IsNameStart(c)) || (XmlConvert.IsNCNameChar(c) && !MarkupCharacters.IsName(c)))
            .ToList();
        Assert.Empty(refused);
    }

    [Theory]
    [InlineData("ENG.xml", "English")]
    [InlineData("ESP.xml", "Espanol")]
    [InlineData("POR.xml", "Portugal")]
    [InlineData("FRA.xml", "France")]
    [InlineData("ITA.xml", "Italian")]
    public void Reads_every_shipped_text_as_the_framework_XML_document_does(string file, string language)
    {
        var text = File.ReadAllText(Path.Combine(Resources.ContentRoot, "Languages", file));

        var entries = LanguageFileParser.Parse(text, language);

        Assert.NotNull(entries);
        // The count and the line break check keep the comparison below from passing on too little:
        // two empty lists would be equal as well.
        Assert.True(entries.Count > 300, $"{file} holds only {entries.Count} texts");
        Assert.Contains(entries, e => e.Text.Contains('\n'));
        // The lists are compared item by item, so the order of entries in the file has to be kept
        // too.
        Assert.Equal(XmlDocumentLanguageFile.Read(text, language), entries);
    }

    /// <summary>
    /// A parser that called itself once per element could run out of stack at this depth, and .NET
    /// cannot catch a stack overflow: the whole test run would end instead of one test failing.
    /// Keep the reading of nested elements free of recursion.
    /// </summary>
    [Fact]
    public void Deep_nesting_is_read_and_left_open_ends_with_an_error()
    {
        const int depth = 200_000;
        var deep = "<R><E><s name=\"a\">" + string.Concat(Enumerable.Repeat("<b>x", depth)) + string.Concat(Enumerable.Repeat("</b>", depth)) + "</s></E></R>";
        var entry = Assert.Single(LanguageFileParser.Parse(deep, "E")!);
        // Each of the 200,000 nested elements adds a single x, so the length shows that no level's
        // text was lost. Assert.Single above shows that the nested elements did not become entries
        // of their own.
        Assert.Equal(depth, entry.Text.Length);

        var open = "<R><E><s name=\"a\">" + string.Concat(Enumerable.Repeat("<b>", depth));
        var error = Assert.Throws<LanguageFileException>(() => LanguageFileParser.Parse(open, "E"));
        // The message has to name the innermost element still open, which is b here and not the s
        // or E around it.
        Assert.Contains("ends before <b>", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each text stops inside a different construct, such as a comment, CDATA, an attribute value,
    /// a reference or an end tag. Running off the end must come out as a LanguageFileException:
    /// Assert.Throws wants exactly that type, so an index error from reading past the text would
    /// fail the test.
    /// </summary>
    [Theory]
    [InlineData("<R><E><s name=\"a\">x<!-- never closed")]
    [InlineData("<R><E><s name=\"a\"><![CDATA[never closed")]
    [InlineData("<R><E><s name=\"a\">x<?pi never closed")]
    [InlineData("<R><E><s name=\"a")]
    [InlineData("<R><E><s name=\"a\"")]
    [InlineData("<R><E><s name=\"a\">&amp")]
    [InlineData("<R><E><s name=\"a\">&#x1F6")]
    [InlineData("<R><E></s")]
    [InlineData("<?xml version=\"1.0")]
    [InlineData("<")]
    public void An_unterminated_construct_ends_with_an_error_that_says_where(string text)
    {
        var error = Assert.Throws<LanguageFileException>(() => LanguageFileParser.Parse(text, "E"));
        Assert.Matches(@"\(line 1, column \d+\)$", error.Message);
    }

    [Fact]
    public void A_file_at_the_download_limit_is_read_whole()
    {
        var file = new StringBuilder("<Languages><English>");
        // The length is tested before each append, so the text reaches the limit and may pass it
        // by part of one entry, plus the closing tags. It holds only ASCII, so its length in
        // characters equals its size in UTF-8 bytes.
        for (var i = 0; file.Length < HttpLanguageFetcher.MaxFileBytes; i++)
            file.Append($"<string name=\"K{i}\">text &amp; more text, number {i}</string>\n");
        file.Append("</English></Languages>");

        var entries = LanguageFileParser.Parse(file.ToString(), "English")!;

        Assert.True(entries.Count > 15_000);
        // Numbering starts at 0 and entries keep file order, so index 7 is K7. The text also shows
        // that &amp; was turned into a plain ampersand.
        Assert.Equal("text & more text, number 7", entries[7].Text);
    }

    /// <summary>
    /// Walks the reference graph breadth first from three assemblies, queueing the libraries they
    /// name. It reads what each assembly's metadata lists, so a library loaded only by name at run
    /// time would not show up.
    /// </summary>
    [Fact]
    public void Neither_the_game_nor_a_library_it_ships_references_the_XML_library()
    {
        // a language file reader of the game's own keeps the library's code and pages out of the process
        var pending = new Queue<Assembly>([typeof(LanguageReader).Assembly, typeof(Log).Assembly, typeof(Scrawlo.Desktop.DesktopApp).Assembly]);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var xmlUsers = new List<string>();
        while (pending.TryDequeue(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                // This test has to come before the framework one: the XML assemblies have names
                // such as System.Xml.ReaderWriter, which IsFramework would accept and pass over.
                // Other framework assemblies are not opened, so what they reference among
                // themselves does not count. seen.Add returns false for a name already met, which
                // keeps shared or circular references from being queued again and again.
                if (reference.Name!.Contains("Xml", StringComparison.Ordinal))
                    xmlUsers.Add(assembly.GetName().Name!);
                else if (!IsFramework(reference.Name) && seen.Add(reference.Name))
                    pending.Enqueue(Assembly.Load(reference));
            }
        }
        // Proves that the walk got as far as a third-party library; without it, an empty result
        // could just mean that nothing was followed.
        Assert.Contains("Raylib-cs", seen);
        Assert.Empty(xmlUsers);
    }

    /// <summary>
    /// The prefixes end in a dot, so a library whose name merely begins with the letters System is
    /// still walked.
    /// </summary>
    private static bool IsFramework(string name) =>
        name is "System" or "netstandard" or "mscorlib" || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal);

    private static string? Compare(string snippet)
    {
        var expected = Reference(snippet);
        var actual = Ours(snippet);
        // The two sides word a refusal differently: the reference gives the bare "not valid",
        // while ours adds its message for the report. So a refusal is matched by its beginning and
        // everything else must be equal. An accepted snippet cannot be mistaken for a refusal,
        // because Describe yields "no language", an empty text or something that starts with a
        // bracket.
        var same = expected == actual || (expected == "not valid" && actual.StartsWith("not valid", StringComparison.Ordinal));
        return same ? null : $"{Escape(snippet)}\n  framework: {expected}\n  ours:      {actual}";
    }

    /// <summary>
    /// Only XmlException counts as a refusal. Another exception passes through and fails the test,
    /// so a fault in the reference reader is not taken for invalid input.
    /// </summary>
    private static string Reference(string snippet)
    {
        try
        {
            return Describe(XmlDocumentLanguageFile.Read(snippet, "E"));
        }
        catch (XmlException)
        {
            return "not valid";
        }
    }

    /// <summary>
    /// Only the parser's own exception is turned into text. Something like an index error escapes
    /// and fails the test, even for a snippet the framework refuses too.
    /// </summary>
    private static string Ours(string snippet)
    {
        try
        {
            return Describe(LanguageFileParser.Parse(snippet, "E"));
        }
        catch (LanguageFileException e)
        {
            return "not valid: " + e.Message;
        }
    }

    /// <summary>
    /// Null and an empty list stay apart: null means the language element was not found, while an
    /// empty list gives an empty text, meaning it was found without entries. An s element named a
    /// with the text x reads as [s a=x].
    /// </summary>
    private static string Describe(IEnumerable<LanguageEntry>? entries) =>
        entries == null ? "no language" : string.Join(" ", entries.Select(e => Escape($"[{e.Tag} {e.Name}={e.Text}]")));

    private static string Escape(string text) =>
        string.Concat(text.Select(c => c is < ' ' or > '~' ? $"\\u{(int)c:X4}" : c.ToString()));
}
