/*
 * Turns the text of one language file into a flat list of tag, name and text, checking it as XML
 * 1.0 on the way. Parse makes an instance for a single run and ReadDocument drives it; the read
 * methods share the cursor _pos, start at the next unread character and leave it just past what
 * they consumed. Start and end tags meet in OpenElement and CloseElement, which keep the open
 * elements, the namespace bindings and the entry being gathered in step. Text, CDATA and attribute
 * values are decoded into the shared _value buffer first, and text inside an entry moves on to
 * _entryText. A problem is thrown as the exception Fail builds, which ends the run with no partial
 * result.
 */
using System.Text;

namespace Scrawlo.Game;

/// <summary>
/// Reads a language file's markup in one pass without building a document, keeping only the
/// entries of the root's first child element named after the language. The whole text must be
/// well-formed, or nothing is kept. A document type declaration is refused, so nothing beyond the
/// text is ever read; open elements are held on a list rather than the call stack, and the work
/// grows with the text's length alone.
/// </summary>
public sealed class LanguageFileParser
{
    /// <summary>
    /// Depths are _open.Count with the element itself counted: the root is 1, a language element 2,
    /// an entry 3.
    /// </summary>
    private const int LanguageDepth = 2;
    private const int EntryDepth = 3;
    private const string DeclarationPrefix = "xmlns:";

    private readonly string _text;
    private readonly string _language;
    private readonly List<ElementInScope> _open = new();
    private readonly List<MarkupAttribute> _attributes = new();
    private readonly HashSet<string> _attributeNames = new(StringComparer.Ordinal);
    // prefixed attributes as "local namespace", which is unambiguous: a local name holds no space
    private readonly HashSet<string> _expandedNames = new(StringComparer.Ordinal);
    private readonly NamespaceScope _scope = new();
    /// <summary>
    /// Scratch for the piece being decoded. The next text run, attribute value, comment, CDATA
    /// section or processing instruction clears it, so its content must be copied out before
    /// reading on.
    /// </summary>
    private readonly StringBuilder _value = new();
    /// <summary>
    /// Gathers one entry's text across several runs; only BeginEntry clears it, so pieces split by
    /// comments, CDATA or nested tags join up.
    /// </summary>
    private readonly StringBuilder _entryText = new();
    private int _pos;
    private bool _rootSeen;
    /// <summary>
    /// The result, set once and kept after the language element closes. While it is non-null a
    /// later element of the same name is not captured, which is what makes the first one win.
    /// </summary>
    private List<LanguageEntry>? _entries;

    // the language element's entries while it is open
    private List<LanguageEntry>? _capture;
    private string _entryTag = "";
    private string _entryName = "";

    private LanguageFileParser(string text, string language)
    {
        _text = text;
        _language = language;
    }

    private bool AtEnd => _pos >= _text.Length;

    /// <summary>
    /// True at any depth from the entry downwards, so the text of nested elements counts too:
    /// &lt;s&gt;x&lt;b&gt;y&lt;/b&gt;&lt;/s&gt; gives "xy".
    /// </summary>
    private bool InEntry => _capture != null && _open.Count >= EntryDepth;

    /// <summary>The language's entries in file order, or null when the root has no child element of that name.</summary>
    /// <exception cref="LanguageFileException">The text is not a well-formed language file.</exception>
    public static IReadOnlyList<LanguageEntry>? Parse(string text, string language) =>
        new LanguageFileParser(text, language).ReadDocument();

    /// <summary>
    /// Each turn of the loop either moves _pos forward or throws, so it ends. The entries are
    /// handed out only after the last character was read, so an error behind the language element
    /// still discards them. A language element without children gives an empty list, not null.
    /// </summary>
    private IReadOnlyList<LanguageEntry>? ReadDocument()
    {
        ReadDeclaration();
        while (!AtEnd)
        {
            if (_text[_pos] == '<')
                ReadMarkup();
            else
                ReadText();
        }
        if (_open.Count > 0)
            throw Fail($"the file ends before <{_open[^1].Name}> is closed");
        if (!_rootSeen)
            throw Fail("the file has no root element");
        return _entries;
    }

    private void ReadDeclaration()
    {
        // The sixth character tells a declaration from an instruction whose name merely starts
        // with "xml", such as <?xml-stylesheet ...?>, which is left to ReadMarkup.
        if (!At("<?xml") || _text.Length <= 5 || !MarkupCharacters.IsWhitespace(_text[5]))
            return;
        // Stops before the whitespace, not after it, because ReadPseudoAttribute demands
        // whitespace ahead of the name.
        _pos = 5;
        var version = ReadPseudoAttribute("version") ?? throw Fail("the XML declaration has no version");
        if (version != "1.0")
            throw Fail($"XML version '{version}' is not read, only 1.0");
        // the text is already decoded: the encoding named is of no further use
        ReadPseudoAttribute("encoding");
        // The three are tried in this fixed order and each skips nothing when absent, so one out
        // of place is still unread at the "?>" check below and fails there.
        if (ReadPseudoAttribute("standalone") is not (null or "yes" or "no"))
            throw Fail("standalone is either 'yes' or 'no'");
        SkipWhitespace();
        Expect("?>");
    }

    // name="value" after whitespace; null, with nothing read, when the next word is not the name
    private string? ReadPseudoAttribute(string name)
    {
        var start = _pos;
        if (!SkipWhitespace() || !At(name))
        {
            // Gives the skipped whitespace back, since the next pseudo-attribute tried needs to
            // find it.
            _pos = start;
            return null;
        }
        _pos += name.Length;
        SkipWhitespace();
        Expect("=");
        SkipWhitespace();
        if (AtEnd || _text[_pos] is not ('"' or '\''))
            throw Fail("a quoted value expected");
        // Looks for the same quote character that opened the value, so the other kind may stand
        // inside. The value is taken raw, without resolving references.
        var end = _text.IndexOf(_text[_pos], _pos + 1);
        if (end < 0)
            throw Fail("the file ends inside the XML declaration", start);
        var value = _text[(_pos + 1)..end];
        _pos = end + 1;
        return value;
    }

    private void ReadMarkup()
    {
        // The order matters: the longer openings must be tested before the bare "<!" that refuses
        // whatever is left, and "</" before the fallback to a start tag.
        if (At("<?"))
            ReadProcessingInstruction();
        else if (At("<!--"))
            ReadComment();
        else if (At("<![CDATA["))
            ReadCData();
        else if (At("<!DOCTYPE"))
            throw Fail("a document type declaration is refused");
        else if (At("<!"))
            throw Fail("unknown markup after '<!'");
        else if (At("</"))
            ReadEndTag();
        else
            ReadStartTag();
    }

    private void ReadProcessingInstruction()
    {
        var start = _pos;
        _pos += 2;
        var target = ReadName("a processing instruction's name");
        if (target.Equals("xml", StringComparison.OrdinalIgnoreCase))
            throw Fail("'xml' is reserved: an XML declaration opens the file or is not there", start);
        if (target.Contains(':'))
            throw Fail($"'{target}' cannot name a processing instruction", start);
        var end = _text.IndexOf("?>", _pos, StringComparison.Ordinal);
        if (end < 0)
            throw Fail("the file ends inside a processing instruction", start);
        // An instruction with nothing after its name, <?a?>, has end equal to _pos and needs no
        // whitespace; <?a+b?> is refused here.
        if (end > _pos && !MarkupCharacters.IsWhitespace(_text[_pos]))
            throw Fail("whitespace must follow a processing instruction's name");
        // Run for its character check alone; the decoded content is not used.
        ReadCharactersTo(end);
        _pos = end + 2;
    }

    private void ReadComment()
    {
        var start = _pos;
        _pos += "<!--".Length;
        // Searches for "--" rather than "-->", because the first pair of hyphens has to be the
        // closing one: <!-- a ---> fails, as a hyphen follows the pair.
        var end = _text.IndexOf("--", _pos, StringComparison.Ordinal);
        if (end < 0 || end + 2 >= _text.Length)
            throw Fail("the file ends inside a comment", start);
        if (_text[end + 2] != '>')
            throw Fail("'--' inside a comment", end);
        ReadCharactersTo(end);
        _pos = end + 3;
    }

    private void ReadCData()
    {
        var start = _pos;
        if (_open.Count == 0)
            throw Fail("text outside the root element");
        _pos += "<![CDATA[".Length;
        var end = _text.IndexOf("]]>", _pos, StringComparison.Ordinal);
        if (end < 0)
            throw Fail("the file ends inside a CDATA section", start);
        ReadCharactersTo(end);
        _pos = end + 3;
        // Unlike ReadText, keeps a section of whitespace alone, and '&' or '<' in it stay literal.
        if (InEntry)
            _entryText.Append(_value);
    }

    // a run of text between two pieces of markup; one of whitespace alone is no text unless xml:space keeps it
    private void ReadText()
    {
        if (_open.Count == 0)
        {
            SkipWhitespace();
            if (!AtEnd && _text[_pos] != '<')
                throw Fail("text outside the root element");
            return;
        }
        // Text outside an entry is decoded as well, though then dropped, so that a bad reference
        // or character anywhere fails the file.
        _value.Clear();
        while (!AtEnd && _text[_pos] != '<')
        {
            // AppendCharacters stops before each '&' and ']', which brings both back to these
            // tests; a plain run that swallowed ']' would hide "]]>".
            if (_text[_pos] == '&')
                AppendReference(_value);
            else if (At("]]>"))
                throw Fail("']]>' in text");
            else
                AppendCharacters(_value, inAttribute: false, _text.Length);
        }
        // The run is judged whole, after references are resolved: "Hi " keeps its trailing space,
        // while the lone space in <b>Hi</b> <b>you</b> is dropped and the entry reads "Hiyou".
        if (InEntry && (_open[^1].PreserveSpace || !IsWhitespaceOnly(_value)))
            _entryText.Append(_value);
    }

    private static bool IsWhitespaceOnly(StringBuilder text)
    {
        foreach (var chunk in text.GetChunks())
        {
            foreach (var c in chunk.Span)
            {
                if (!MarkupCharacters.IsWhitespace(c))
                    return false;
            }
        }
        return true;
    }

    private void ReadStartTag()
    {
        var start = _pos++;
        if (_rootSeen && _open.Count == 0)
            throw Fail("a second root element", start);
        var name = ReadName("an element name");
        var selfClosing = ReadAttributes();
        // A self-closing tag takes the same open and close path as a pair, so an entry written
        // that way is still added, with empty text.
        OpenElement(name, start);
        if (selfClosing)
            CloseElement();
    }

    // true when the tag closes its element itself
    private bool ReadAttributes()
    {
        // The list is reused from tag to tag and describes the latest start tag only; OpenElement
        // must be done with it before the next one is read.
        _attributes.Clear();
        while (true)
        {
            var spaced = SkipWhitespace();
            if (AtEnd)
                throw Fail("the file ends inside a tag");
            if (At(">") || At("/>"))
            {
                var selfClosing = At("/>");
                _pos += selfClosing ? 2 : 1;
                return selfClosing;
            }
            // Tested after the tag's end, so <a> needs no space but a="1"b="2" is refused.
            if (!spaced)
                throw Fail("whitespace expected before an attribute");
            var start = _pos;
            var name = ReadName("an attribute name");
            SkipWhitespace();
            Expect("=");
            SkipWhitespace();
            _attributes.Add(new MarkupAttribute(name, ReadAttributeValue(), start));
        }
    }

    private string ReadAttributeValue()
    {
        if (AtEnd || _text[_pos] is not ('"' or '\''))
            throw Fail("an attribute value must be quoted");
        var quote = _text[_pos++];
        _value.Clear();
        while (true)
        {
            if (AtEnd)
                throw Fail("the file ends inside an attribute value");
            var c = _text[_pos];
            if (c == quote)
                break;
            if (c == '<')
                throw Fail("'<' inside an attribute value");
            // References are consumed whole, so a quote written as &quot; lands in the value
            // without ending it.
            if (c == '&')
                AppendReference(_value);
            else
                AppendCharacters(_value, inAttribute: true, _text.Length);
        }
        _pos++;
        return _value.ToString();
    }

    private void OpenElement(string name, int start)
    {
        // Taken before this tag's declarations are bound, so that CloseElement can restore the
        // scope to what it was outside the element.
        var mark = _scope.Mark;
        // Declarations come before any name is resolved, because a tag may use a prefix it
        // declares itself, as in <a:b xmlns:a="u">, and attribute order does not matter.
        DeclareNamespaces();
        ResolvePrefix(name, start);
        var preserveSpace = CheckAttributes(_open.Count > 0 && _open[^1].PreserveSpace);
        _open.Add(new ElementInScope(name, mark, preserveSpace));
        _rootSeen = true;
        // The name is compared as written, case and prefix included.
        if (_open.Count == LanguageDepth && _entries == null && name == _language)
            _entries = _capture = new List<LanguageEntry>();
        else if (_capture != null && _open.Count == EntryDepth)
            BeginEntry(name);
    }

    private void BeginEntry(string tag)
    {
        _entryTag = tag;
        _entryName = "";
        foreach (var attribute in _attributes)
        {
            // At most one attribute matches, as CheckAttributes has already refused duplicates; a
            // prefixed one such as x:name does not count.
            if (attribute.Name == "name")
                _entryName = attribute.Value;
        }
        _entryText.Clear();
    }

    private void CloseElement()
    {
        // Must run before the element is removed below, since the depth test counts the element
        // being closed. Deeper elements add nothing here; their text is already in _entryText.
        if (_capture != null && _open.Count == EntryDepth)
            _capture.Add(new LanguageEntry(_entryTag, _entryName, _entryText.ToString()));
        if (_open.Count == LanguageDepth)
            _capture = null;
        _scope.RestoreTo(_open[^1].ScopeMark);
        _open.RemoveAt(_open.Count - 1);
    }

    private void ReadEndTag()
    {
        var start = _pos;
        _pos += 2;
        var name = ReadName("an element name");
        SkipWhitespace();
        Expect(">");
        if (_open.Count == 0)
            throw Fail($"</{name}> closes no element", start);
        // Names are compared as written, prefix included, so two prefixes for the same namespace
        // do not match each other.
        if (_open[^1].Name != name)
            throw Fail($"</{name}> does not close <{_open[^1].Name}>", start);
        CloseElement();
    }

    private void DeclareNamespaces()
    {
        foreach (var attribute in _attributes)
        {
            if (attribute.Name == "xmlns")
                CheckDefaultNamespace(attribute);
            else if (attribute.Name.StartsWith(DeclarationPrefix, StringComparison.Ordinal))
                Bind(attribute.Name[DeclarationPrefix.Length..], attribute);
        }
    }

    /// <summary>
    /// The default namespace is checked but not bound: names without a prefix are never resolved,
    /// so nothing would look it up.
    /// </summary>
    private void CheckDefaultNamespace(MarkupAttribute declaration)
    {
        if (declaration.Value is NamespaceScope.XmlNamespace or NamespaceScope.XmlnsNamespace)
            throw Fail("a reserved namespace cannot be the default one", declaration.Start);
    }

    private void Bind(string prefix, MarkupAttribute declaration)
    {
        var uri = declaration.Value;
        // "xml" may be declared only as its own namespace and "xmlns" not at all; other prefixes
        // may take neither reserved namespace nor an empty one. The prefix's shape is not tested
        // here: CheckAttributes resolves the same attribute name later and refuses "xmlns:" or
        // "xmlns:a:b".
        var misused = prefix == "xml"
            ? uri != NamespaceScope.XmlNamespace
            : prefix == "xmlns" || uri is "" or NamespaceScope.XmlNamespace or NamespaceScope.XmlnsNamespace;
        if (misused)
            throw Fail($"the prefix '{prefix}' cannot be declared as '{uri}'", declaration.Start);
        _scope.Bind(prefix, uri);
    }

    // whether whitespace-only text is kept inside the element
    private bool CheckAttributes(bool inherited)
    {
        _attributeNames.Clear();
        _expandedNames.Clear();
        // The nearest xml:space wins: the element starts with its parent's setting and its own
        // attribute replaces it.
        var preserveSpace = inherited;
        foreach (var attribute in _attributes)
        {
            if (!_attributeNames.Add(attribute.Name))
                throw Fail($"attribute '{attribute.Name}' appears twice", attribute.Start);
            var uri = ResolvePrefix(attribute.Name, attribute.Start);
            // Catches what the comparison of written names misses: with a and b both bound to "u",
            // a:x and b:x each become "x u" and the second is refused.
            if (uri != null && !_expandedNames.Add(attribute.Name[(attribute.Name.IndexOf(':') + 1)..] + " " + uri))
                throw Fail($"attribute '{attribute.Name}' repeats another one's namespace and name", attribute.Start);
            if (attribute.Name == "xml:space")
                preserveSpace = SpaceValue(attribute);
        }
        return preserveSpace;
    }

    private bool SpaceValue(MarkupAttribute attribute) => attribute.Value switch
    {
        "preserve" => true,
        "default" => false,
        _ => throw Fail($"xml:space is 'preserve' or 'default', not '{attribute.Value}'", attribute.Start),
    };

    // the namespace of a prefixed name; null for a name without a prefix
    private string? ResolvePrefix(string name, int start)
    {
        var colon = name.IndexOf(':');
        if (colon < 0)
            return null;
        // Exactly one colon, neither first nor last, with a valid start after it. The length test
        // has to precede ConvertToUtf32, which throws when the index is past the end.
        var wellFormed = colon > 0 && colon < name.Length - 1 && name.IndexOf(':', colon + 1) < 0
            && MarkupCharacters.IsNameStart(char.ConvertToUtf32(name, colon + 1));
        if (!wellFormed)
            throw Fail($"'{name}' is not a valid name", start);
        return _scope.Resolve(name[..colon]) ?? throw Fail($"the prefix of '{name}' is not declared", start);
    }

    private void AppendReference(StringBuilder into)
    {
        var start = _pos++;
        if (At("#"))
        {
            AppendCharacterReference(into, start);
            return;
        }
        var name = ReadName("an entity name");
        Expect(";");
        // These five are the only names possible, since a document type, where others could be
        // declared, is refused. The result is not scanned again: &amp;lt; gives the text "&lt;".
        into.Append(name switch
        {
            "lt" => '<',
            "gt" => '>',
            "amp" => '&',
            "apos" => '\'',
            "quot" => '"',
            _ => throw Fail($"unknown entity '&{name};'", start),
        });
    }

    private void AppendCharacterReference(StringBuilder into, int start)
    {
        _pos++;
        var hex = At("x");
        if (hex)
            _pos++;
        var radix = hex ? 16 : 10;
        var digits = _pos;
        var code = 0;
        for (; !AtEnd && _text[_pos] != ';'; _pos++)
        {
            var digit = DigitValue(_text[_pos], radix);
            if (digit >= radix)
                throw Fail("a character reference holds digits only", start);
            // For &#x41; code goes 0, 4, 4 * 16 + 1 = 65, which is 'A'. The limit is tested at
            // each digit, so the number cannot overflow however many digits follow.
            code = code * radix + digit;
            if (code > 0x10FFFF)
                throw Fail("a character reference beyond U+10FFFF", start);
        }
        if (AtEnd || _pos == digits)
            throw Fail("a character reference needs digits and ';'", start);
        _pos++;
        // Comes before the conversion because ConvertFromUtf32 throws an exception of its own, not
        // a LanguageFileException, for a surrogate value.
        if (!MarkupCharacters.IsAllowed(code))
            throw Fail($"character U+{code:X4} is not allowed", start);
        // Appended directly, past the line-end rules of AppendCharacters: a line break written as
        // &#10; in an attribute does not turn into a space.
        into.Append(char.ConvertFromUtf32(code));
    }

    // radix itself for a character that is no digit of it
    private static int DigitValue(char c, int radix)
    {
        if (char.IsAsciiDigit(c))
            return c - '0';
        if (radix == 16 && char.IsAsciiHexDigit(c))
            return char.ToLowerInvariant(c) - 'a' + 10;
        return radix;
    }

    // a run of plain characters before limit, or else one character: line ends become '\n' (a space in an attribute, as do tabs)
    private void AppendCharacters(StringBuilder into, bool inAttribute, int limit)
    {
        var c = _text[_pos];
        if (IsPlain(c))
        {
            var start = _pos;
            // The limit matters for ReadCharactersTo, whose end may be a '?' or '-', both plain;
            // in text and attribute values the run stops at '<', '&' or a quote by itself.
            while (_pos < limit && IsPlain(_text[_pos]))
                _pos++;
            into.Append(_text, start, _pos - start);
            return;
        }
        if (c == '\r')
        {
            _pos += At("\r\n") ? 2 : 1;
            into.Append(inAttribute ? ' ' : '\n');
            return;
        }
        // Both halves are taken together, because the check below sees one char and would judge
        // half a character.
        if (char.IsHighSurrogate(c) && _pos + 1 < _text.Length && char.IsLowSurrogate(_text[_pos + 1]))
        {
            into.Append(c).Append(_text[_pos + 1]);
            _pos += 2;
            return;
        }
        if (!MarkupCharacters.IsAllowed(c))
            throw Fail($"character U+{(int)c:X4} is not allowed");
        into.Append(inAttribute && c is '\n' or '\t' ? ' ' : c);
        _pos++;
    }

    // taken as they are anywhere: no markup, quote, line end or surrogate
    private static bool IsPlain(char c) => c is >= ' ' and < (char)0xD800 and not ('<' or '&' or ']' or '"' or '\'');

    // the characters up to end, checked, into _value
    private void ReadCharactersTo(int end)
    {
        _value.Clear();
        while (_pos < end)
            AppendCharacters(_value, inAttribute: false, end);
    }

    private string ReadName(string what)
    {
        var start = _pos;
        if (AtEnd || !MarkupCharacters.IsNameStart(CodePointAt(_pos)))
            throw Fail(what + " expected");
        // A pair of surrogates is tested as one code point and moves _pos by two. Colons stay in
        // the name; ResolvePrefix splits it later.
        while (!AtEnd && MarkupCharacters.IsName(CodePointAt(_pos)))
            _pos += CodePointAt(_pos) > 0xFFFF ? 2 : 1;
        return _text[start.._pos];
    }

    private int CodePointAt(int i) =>
        char.IsHighSurrogate(_text[i]) && i + 1 < _text.Length && char.IsLowSurrogate(_text[i + 1])
            ? char.ConvertToUtf32(_text[i], _text[i + 1])
            : _text[i];

    private bool SkipWhitespace()
    {
        var start = _pos;
        while (!AtEnd && MarkupCharacters.IsWhitespace(_text[_pos]))
            _pos++;
        return _pos > start;
    }

    /// <summary>
    /// False at the end of the text, where the remaining span is empty, so callers need no length
    /// check of their own.
    /// </summary>
    private bool At(string markup) => _text.AsSpan(_pos).StartsWith(markup, StringComparison.Ordinal);

    private void Expect(string markup)
    {
        if (!At(markup))
            throw Fail($"'{markup}' expected");
        _pos += markup.Length;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "throw Fail(...)"
    /// inside ?? and switch expressions too.
    /// </summary>
    private LanguageFileException Fail(string problem) => Fail(problem, _pos);

    private LanguageFileException Fail(string problem, int at)
    {
        var before = _text.AsSpan(0, Math.Min(at, _text.Length));
        var line = before.Count('\n') + 1;
        var column = before.Length - before.LastIndexOf('\n');
        return new LanguageFileException($"{problem} (line {line}, column {column})");
    }

    // classes rather than structs: lists of them share the framework's precompiled code
    private sealed record ElementInScope(string Name, int ScopeMark, bool PreserveSpace);

    private sealed record MarkupAttribute(string Name, string Value, int Start);
}
