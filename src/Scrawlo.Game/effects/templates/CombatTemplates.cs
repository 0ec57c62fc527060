namespace Scrawlo.Game;

/// <summary>Every effect and skill template of a fight, registered under the paths the tuning records name.</summary>
public static class CombatTemplates
{
    /// <summary>Registers them all; calling it again only re-registers the same builders.</summary>
    public static void RegisterAll()
    {
        FxSprites.PaintAll();
        AuraTemplates.Register();
        GroundTemplates.Register();
        ImpactTemplates.Register();
        SkillTemplates.Register();
    }
}
