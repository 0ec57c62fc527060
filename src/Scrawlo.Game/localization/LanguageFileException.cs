namespace Scrawlo.Game;

/// <summary>A language file that is not well-formed; the message says what is wrong and where.</summary>
public sealed class LanguageFileException(string message) : Exception(message);
