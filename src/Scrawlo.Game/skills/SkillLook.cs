using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>How skills take their owner's colour and leave their impacts.</summary>
public static class SkillLook
{
    /// <summary>Colours the skill's energy with the owner's KI colour.</summary>
    public static void Tint(GameObject skill, BaseCharacter owner) =>
        skill.GetComponent<SkillTint>()?.Apply(owner.currentPowerData.kiColor);

    /// <summary>The impact effect of a hit record at a point, in the owner's colour; nothing when the record names none.</summary>
    public static void SpawnHitFx(BaseCharacter owner, string template, Vector3 position)
    {
        if (string.IsNullOrEmpty(template))
            return;
        var fx = owner.effectSpam.SpawnPrefab(template);
        if (fx == null)
            return;
        fx.Transform.Position = position;
        var renderer = fx.GetComponent<Renderer>();
        if (renderer != null)
            renderer.Color = owner.currentPowerData.kiColor;
    }
}
