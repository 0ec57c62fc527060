/*
 * Connects a fighter's states to its skeleton: a requested index becomes an animation name, and
 * the skeleton's events come back as changes to the attack collider. Awake finds the parts, Start
 * subscribes to the events and OnDestroy unsubscribes. A "Hit" event selects the hit record from
 * mCurrentAnimationIndex and opens the collider; the start of the next animation closes it.
 * Without a skeleton the playing and skin calls do nothing.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A fighter's binding to its skeletal animation: plays animations by index (or a fighter's own
/// name for them) and turns the "Hit" event into an opening of the melee attack collider.
/// </summary>
public sealed class SkeletonAnimator : Component
{
    /// <summary>
    /// Compared by name in Play(string), so idle loops whether it was asked for by index or by
    /// name.
    /// </summary>
    private static readonly string LoopingAnimation = AnimationIndex.FindAnimationName((int)AnimationIndex.eAnimationIndex.IDLE);

    public SkeletonAnimation? mSkeletonAnimation;
    public GameObject? mAttackCollider;
    public BaseCharacter? mCharacter;
    public AnimationIndex.eAnimationIndex mCurrentAnimationIndex = AnimationIndex.eAnimationIndex.IDLE;

    public override void Awake()
    {
        mCharacter = GetComponent<BaseCharacter>();
        mSkeletonAnimation = GetComponentInChildren<SkeletonAnimation>(true);
        // Stays null when the fighter has no such child; opening and closing the collider are then
        // skipped.
        mAttackCollider = Transform.FindDeep("ATK_COLLIDER")?.GameObject;
    }

    public override void Start()
    {
        if (mSkeletonAnimation == null)
            return;
        mSkeletonAnimation.EventFired += OnAnimationEvent;
        mSkeletonAnimation.AnimationStarted += OnAnimationStart;
    }

    /// <summary>
    /// Mirrors Start, so the skeleton keeps no handler pointing at a destroyed component.
    /// </summary>
    public override void OnDestroy()
    {
        if (mSkeletonAnimation == null)
            return;
        mSkeletonAnimation.EventFired -= OnAnimationEvent;
        mSkeletonAnimation.AnimationStarted -= OnAnimationStart;
    }

    /// <summary>
    /// The index is recorded even when a custom name is played, because the "Hit" event looks up
    /// its damage by index, not by name. Calling the name-only overload directly leaves the index
    /// as it was.
    /// </summary>
    public void Play(AnimationIndex.eAnimationIndex index, string customAniName)
    {
        mCurrentAnimationIndex = index;
        Play(string.IsNullOrEmpty(customAniName) ? AnimationIndex.FindAnimationName((int)index) : customAniName);
    }

    /// <summary>Asking again for the animation that is playing does not restart it; only idle loops.</summary>
    public void Play(string name)
    {
        if (mSkeletonAnimation == null || mSkeletonAnimation.CurrentAnimation == name)
            return;
        mSkeletonAnimation.SetAnimation(name, name == LoopingAnimation);
    }

    public void ChangeSkin(string name)
    {
        if (mSkeletonAnimation == null)
            return;
        mSkeletonAnimation.SetSkin(name);
        mSkeletonAnimation.SetToSetupPose();
    }

    /// <summary>An attack never stays open into the next animation.</summary>
    public void OnAnimationStart(string animation) => mAttackCollider?.SetActive(false);

    public void OnAnimationEvent(string animation, string eventName)
    {
        if (eventName != "Hit")
            return;
        // The slot is set before the collider opens, so a contact finds the right hit record. An
        // index without a slot is logged, and the collider still opens with the slot set earlier.
        if (TryGetHitSlot(mCurrentAnimationIndex, out var slot))
            mCharacter?.SetHitDataIndex(slot);
        else
            Log.Error($"animation index {mCurrentAnimationIndex} has no hit slot; the previous slot is kept");
        mAttackCollider?.SetActive(true);
    }

    /// <summary>Which hit record a melee animation deals; false for animations that deal none.</summary>
    public static bool TryGetHitSlot(AnimationIndex.eAnimationIndex index, out HitDataIndexName slot)
    {
        // Combo animations count from 0 and slots from 1, so ATK_COMBO_0 deals ATK_COMBO_1.
        // Animations 3 to 6 share ATK_COMBO_4, and an unlisted index falls to NONE, which makes
        // the method return false.
        slot = index switch
        {
            AnimationIndex.eAnimationIndex.COUNTER_PREPARE => HitDataIndexName.COUNTER_ATK,
            AnimationIndex.eAnimationIndex.ATK_COMBO_0 => HitDataIndexName.ATK_COMBO_1,
            AnimationIndex.eAnimationIndex.ATK_COMBO_1 => HitDataIndexName.ATK_COMBO_2,
            AnimationIndex.eAnimationIndex.ATK_COMBO_2 => HitDataIndexName.ATK_COMBO_3,
            AnimationIndex.eAnimationIndex.ATK_COMBO_3 or AnimationIndex.eAnimationIndex.ATK_COMBO_4
                or AnimationIndex.eAnimationIndex.ATK_COMBO_5 or AnimationIndex.eAnimationIndex.ATK_COMBO_6 => HitDataIndexName.ATK_COMBO_4,
            AnimationIndex.eAnimationIndex.SUPER_ATK => HitDataIndexName.SUPER_ATK_1,
            AnimationIndex.eAnimationIndex.SUPER_ATK_DASH => HitDataIndexName.SUPER_ATK_PUSH,
            AnimationIndex.eAnimationIndex.TELEPORT_ATK_UP or AnimationIndex.eAnimationIndex.TELEPORT_ATK_DOWN
                or AnimationIndex.eAnimationIndex.TELEPORT_ATK_FORWARD or AnimationIndex.eAnimationIndex.TELEPORT_ATK_BACK => HitDataIndexName.DASH_ATK,
            _ => HitDataIndexName.NONE,
        };
        return slot != HitDataIndexName.NONE;
    }
}
