using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The physics queries of skills, which must not find their own collider.</summary>
public static class SkillContacts
{
    /// <summary>A ray over this frame's step from the skill's position, its own box switched off meanwhile.</summary>
    public static RaycastHit2D Ray(BoxCollider2D? own, Vector2 origin, Vector2 step, int layerMask)
    {
        var length = step.Length();
        if (length <= 0f)
            return default;
        var wasOn = own != null && own.Enabled;
        if (wasOn)
            own!.Enabled = false;
        var hit = Physics2D.Raycast(origin, step / length, length, layerMask);
        if (wasOn)
            own!.Enabled = true;
        return hit;
    }

    /// <summary>Box overlap turned by <paramref name="angleDeg"/>; results in creation order.</summary>
    public static int Overlap(Vector2 center, Vector2 size, float angleDeg, int layerMask, List<BoxCollider2D> results) =>
        Physics2D.OverlapBox(center, size, angleDeg, layerMask, results);

    /// <summary>
    /// True when one of the colliders is a fighter's hit box (not <paramref name="self"/>, not a
    /// skill): the box cast along a skill's line reaches a fighter.
    /// </summary>
    public static bool AnyFighter(List<BoxCollider2D> results, GameObject self)
    {
        for (var i = 0; i < results.Count; i++)
        {
            var go = results[i].GameObject;
            if (go == self || go.CompareTag(SkillTags.KiBlast) || go.CompareTag(SkillTags.KiBeam))
                continue;
            if (go.GetComponent<HitboxArea>() != null)
                return true;
        }
        return false;
    }
}
