using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Fight;

namespace Scrawlo.Tests.Combat;

/// <summary>The fight's arena with helpers to fire skills by hand, as a firing state would.</summary>
public abstract class CombatFixture : FightFixture
{
    /// <summary>Height of the fighters' centres when they stand.</summary>
    protected static readonly float Mid = StandY;

    /// <summary>Spawns a skill from the owner's spawner, places and aims it, and starts it.</summary>
    protected static T Fire<T>(BaseCharacter owner, string template, Vector2 at, Vector2 direction, Action<T>? before = null) where T : BaseSkill
    {
        var skill = Spawn<T>(owner, template, at, direction);
        before?.Invoke(skill);
        skill.StartSkill(owner);
        return skill;
    }

    /// <summary>Spawns and places a skill without starting it.</summary>
    protected static T Spawn<T>(BaseCharacter owner, string template, Vector2 at, Vector2 direction) where T : BaseSkill
    {
        owner.effectSpam.AddNewPrefab(template, 1, 10);
        var instance = owner.effectSpam.SpawnPrefab(template)!;
        instance.Transform.Position = new Vector3(at, 0f);
        BaseCharacter.PointRight(instance.Transform, direction);
        return instance.GetComponent<T>()!;
    }

    /// <summary>A tuning record whose hits are easy to tell apart by their damage and push nobody around.</summary>
    protected static CharacterInfo QuietHits(int multiDamage = 7, int finalDamage = 100)
    {
        var info = Info(maxHP: 100_000);
        foreach (var hit in info.hitDataList)
        {
            hit.pushForce = 0f;
            hit.stunTime = 5f;
        }
        info.hitDataList.First(h => h.index == HitDataIndexName.ULTIMATE_MOVE_1).dame = multiDamage;
        info.hitDataList.First(h => h.index == HitDataIndexName.ULTIMATE_MOVE_0).dame = finalDamage;
        return info;
    }

    protected static bool IsOut(BaseSkill skill) => !skill.GameObject.ActiveSelf;

    /// <summary>The HUD's tap-to-push prompt is up.</summary>
    protected static bool PushPromptShown => InGameGUI.I.PushBtn?.ActiveSelf == true;
}
