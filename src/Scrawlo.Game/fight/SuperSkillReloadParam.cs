namespace Scrawlo.Game;

/// <summary>A skill's report to its owner's ultimate state: end of the shot, clash, lost clash.</summary>
public sealed class SuperSkillReloadParam(bool isEndSkill, bool isHitSuperSkill, bool isLosehitFight) : ReloadStateParam
{
    public static readonly SuperSkillReloadParam ClashStart = new(false, true, false);
    public static readonly SuperSkillReloadParam FinalHit = new(true, false, false);
    public static readonly SuperSkillReloadParam PushedBack = new(true, true, true);

    public bool isEndSkill { get; } = isEndSkill;
    public bool isHitSuperSkill { get; } = isHitSuperSkill;
    public bool isLosehitFight { get; } = isLosehitFight;
}
