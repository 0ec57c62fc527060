namespace Scrawlo.Game;

/// <summary>The namespace prefixes the open elements declare; each element's declarations are undone as it closes.</summary>
public sealed class NamespaceScope
{
    public const string XmlNamespace = "http://www.w3.org/XML/1998/namespace";
    public const string XmlnsNamespace = "http://www.w3.org/2000/xmlns/";

    private readonly Dictionary<string, string> _bound = new(StringComparer.Ordinal)
    {
        ["xml"] = XmlNamespace,
        ["xmlns"] = XmlnsNamespace,
    };

    private readonly List<Binding> _undo = new();

    /// <summary>Where the declarations of the element about to open begin.</summary>
    public int Mark => _undo.Count;

    public void Bind(string prefix, string uri)
    {
        _undo.Add(new Binding(prefix, _bound.GetValueOrDefault(prefix)));
        _bound[prefix] = uri;
    }

    public void RestoreTo(int mark)
    {
        for (var i = _undo.Count - 1; i >= mark; i--)
        {
            var (prefix, previous) = _undo[i];
            if (previous == null)
                _bound.Remove(prefix);
            else
                _bound[prefix] = previous;
        }
        _undo.RemoveRange(mark, _undo.Count - mark);
    }

    public string? Resolve(string prefix) => _bound.GetValueOrDefault(prefix);

    // what a prefix meant before an element bound it
    private sealed record Binding(string Prefix, string? Previous);
}
