namespace Scrawlo.Game;

/// <summary>What a stage's particles look like and how they move.</summary>
public enum WeatherKind
{
    /// <summary>Slanted streaks falling fast.</summary>
    Rain,

    /// <summary>Soft flakes falling slowly and swaying.</summary>
    Snow,

    /// <summary>Glowing sparks rising and fading.</summary>
    Embers,

    /// <summary>Faint dust hanging in the air.</summary>
    Motes,
}
