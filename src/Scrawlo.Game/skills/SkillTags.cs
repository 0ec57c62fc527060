namespace Scrawlo.Game;

/// <summary>Collider tags of skill objects, set on their templates.</summary>
public static class SkillTags
{
    /// <summary>Blast-like skills, which other skills may cancel.</summary>
    public const string KiBlast = "KI_BLAST";

    /// <summary>Beams (and orbs, which never clash).</summary>
    public const string KiBeam = "KI_BEAM";
}
