using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>How skills take their owner's colour and leave their impacts.</summary>
public static class SkillLook
{
    /// <summary>Colours the skill's energy with the owner's KI colour.</summary>
    public static void Tint(GameObject skill, BaseCharacter owner) => Tint(skill, owner.currentPowerData.kiColor);

    /// <summary>A skill through its list of coloured renderers; any other effect through its root renderer.</summary>
    public static void Tint(GameObject instance, Color color)
    {
        var skill = instance.GetComponent<SkillTint>();
        if (skill != null)
        {
            skill.Apply(color);
            return;
        }
        var renderer = instance.GetComponent<Renderer>();
        if (renderer != null)
            renderer.Color = color;
    }

    /// <summary>The impact effect of a hit record at a point, in the owner's colour; nothing when the record names none.</summary>
    public static void SpawnHitFx(BaseCharacter owner, string template, Vector3 position)
    {
        if (string.IsNullOrEmpty(template))
            return;
        var fx = owner.effectSpam.SpawnPrefab(template);
        if (fx == null)
            return;
        fx.Transform.Position = position;
        Tint(fx, owner.currentPowerData.kiColor);
    }
}
