namespace Scrawlo.Game;

/// <summary>One text of a language file: the element's tag, its "name" attribute ("" without one) and its inner text.</summary>
public sealed record LanguageEntry(string Tag, string Name, string Text);
