namespace Scrawlo.Game;

/// <summary>Outcome of fetching a language file: the body when <see cref="Ok"/>, else why not.</summary>
public readonly record struct LanguageDownload(bool Ok, string Text, string Error);
