using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Starts the skill on a freshly spawned and placed instance.</summary>
public static class SkillLaunch
{
    public static BaseSkill? Start(GameObject instance, BaseCharacter owner)
    {
        var skill = instance.GetComponent<BaseSkill>();
        if (skill == null)
        {
            Log.Error($"{instance.Name} has no skill to start");
            return null;
        }
        skill.StartSkill(owner);
        return skill;
    }
}
