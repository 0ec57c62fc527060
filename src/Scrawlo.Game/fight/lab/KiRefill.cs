namespace Scrawlo.Game;

/// <summary>The KI both fighters get back at a training reset; <see cref="AlwaysFull"/> also tops it up every frame.</summary>
public enum KiRefill
{
    Half = 0,
    Full = 1,
    AlwaysFull = 2,
}
