using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A self-moving energy object a fighter fires; the firing state places it and starts it.</summary>
public abstract class BaseSkill : Component, IFightSaved
{
    /// <summary>Template setting: a super blast that normal blasts cannot cancel.</summary>
    public bool IsSuperSkill;
    public bool IsS3Skill;
    public int targetMask;
    public BaseCharacter? owner;

    /// <summary>The skill sees other skills (its own layer) and the opponent's hit boxes.</summary>
    public virtual void StartSkill(BaseCharacter owner)
    {
        this.owner = owner;
        targetMask = (1 << GameObject.Layer) | owner.opMask;
    }

    public virtual void SetHitData(HitDataIndexName hit, float multi) { }

    public virtual void OwnerPushSpeed(float speed) { }

    public virtual void OppenentPushSpeed(float speed) { }

    public virtual bool CanHitOppenent() => false;

    public virtual void GetDestroy() { }

    public BaseCharacter? GetOwner() => owner;

    /// <summary>
    /// A spawned instance carries nothing of its last firing: it waits, owned by nobody, until its
    /// firing state starts it (an S1 move shows its projectile a while first).
    /// </summary>
    protected virtual void Forget()
    {
        owner = null;
        targetMask = 0;
        IsS3Skill = false;
    }

    /// <summary>Writes what the skill carries from frame to frame; its instance's placement is the pool's.</summary>
    public virtual void SaveState(StateWriter w)
    {
        w.Bool(IsS3Skill);
        w.Int(targetMask);
        w.Ref(owner);
    }

    public virtual void LoadState(StateReader r)
    {
        IsS3Skill = r.Bool();
        targetMask = r.Int();
        owner = r.Ref<BaseCharacter>();
    }
}
