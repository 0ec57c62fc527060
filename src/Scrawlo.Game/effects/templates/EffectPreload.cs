namespace Scrawlo.Game;

/// <summary>
/// How many instances of the busiest effects one fighter has on screen at once. The pool is filled
/// to this when the template is first registered, so a flurry of hits never builds new ones mid-fight.
/// </summary>
public static class EffectPreload
{
    public static int Minimum(string template) => template switch
    {
        ImpactTemplates.HitSpark => 4,
        ImpactTemplates.HitSparkHeavy => 3,
        ImpactTemplates.BlastHit => 4,
        ImpactTemplates.BlastHitHeavy => 5,
        ImpactTemplates.BlastMuzzle => 3,
        ImpactTemplates.BlockSpark => 3,
        ImpactTemplates.CounterFlash => 2,
        GroundTemplates.MoveDust => 6,
        GroundTemplates.Smoke => 5,
        GroundTemplates.JumpDust => 2,
        GroundTemplates.GroundSmash => 2,
        SkillTemplates.KiBlastPath => 6,
        SkillTemplates.CounterKiPath => 2,
        SkillTemplates.PowerOrbPath => 2,
        _ => 1,
    };
}
