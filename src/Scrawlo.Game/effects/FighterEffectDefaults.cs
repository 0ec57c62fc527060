using System.Numerics;

namespace Scrawlo.Game;

/// <summary>The effect templates every fighter's spawner uses, and where on the body they appear.</summary>
public static class FighterEffectDefaults
{
    /// <summary>The feet, in the body's frame (the body box is 74 units tall, centred on the fighter).</summary>
    public static readonly Vector3 Feet = new(0f, -FighterTemplates.BodySize.Y * 0.5f, 0f);

    public static void Apply(FighterEffectSpam spam)
    {
        spam.auraPrefab = Item(AuraTemplates.Aura, Vector3.Zero);
        spam.chargeKiGround1Prefab = Item(GroundTemplates.ChargeGround1, Feet);
        spam.chargeKiGround2Prefab = Item(GroundTemplates.ChargeGround2, Feet);
        spam.tranformAuraPrefab = Item(AuraTemplates.TransformAura, Vector3.Zero);
        spam.superAuraFx = Item(AuraTemplates.SuperAura, new Vector3(0f, -4f, 0f));
        spam.jumpFXPrefab = Item(GroundTemplates.JumpDust, Feet);
        // behind the feet: the body frame is mirrored with the fighter, so behind is always −x
        spam.moveFXPrefab = Item(GroundTemplates.MoveDust, Feet + new Vector3(-9f, 0f, 0f));
        spam.smokeFXPrefab = Item(GroundTemplates.Smoke, Feet + new Vector3(6f, 0f, 0f));
        spam.groundSmash = Item(GroundTemplates.GroundSmash, Feet);
        spam.blockFxPrefab = Item(ImpactTemplates.BlockSpark, Vector3.Zero);
        spam.UltraFXPrefab = Item(AuraTemplates.UltraAura, new Vector3(0f, -4f, 0f));
        spam.effectScaleSize = Vector3.One;
    }

    private static FighterEffectItem Item(string prefab, Vector3 offset) => new() { prefab = prefab, offset = offset };
}
