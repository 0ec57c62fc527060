namespace Scrawlo.Engine;

/// <summary>Which tone of a palette colour a shape uses.</summary>
public enum ColorTone
{
    Base,
    Shade,
    Light,
}
