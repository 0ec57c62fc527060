using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One fighter's block of the battle HUD: HP bar with a trailing damage bar, KI percentage and
/// avatar. Holds the values the bars show; the HUD's images read them.
/// </summary>
public sealed class Hub : Component
{
    public const float DelayTime = 0.8f;

    public float mLastTime;
    public float _hp;
    public float _maxHp;

    /// <summary>Fill of the HP bar, 0..1.</summary>
    public float HpFill { get; private set; }

    /// <summary>Fill of the trailing damage bar, 0..1.</summary>
    public float DelayHpFill { get; private set; }

    /// <summary>The KI shown, truncated toward zero, as a percentage.</summary>
    public int KiPercent { get; private set; }

    public string AvatarName { get; private set; } = "";

    public void SetAvatar(string image) => AvatarName = image;

    public void SetHp(int hp, int maxHP)
    {
        if (HpFill > DelayHpFill || mLastTime < 0f)
            DelayHpFill = HpFill;
        mLastTime = DelayTime;
        HpFill = maxHP > 0 ? (float)hp / maxHP : 0f;
        _hp = hp;
        _maxHp = maxHP;
    }

    public void SetMaxHp(int maxHp) { }

    public void SetKi(float ki) => KiPercent = (int)ki;

    public void EmtryHP() => HpFill = DelayHpFill = 0f;

    public void FullHP() => HpFill = DelayHpFill = _maxHp > 0f ? _hp / _maxHp : 0f;

    /// <summary>The trailing bar waits 0.8 s after the last hit, then drains 0.001 of the bar per frame.</summary>
    public override void Update()
    {
        mLastTime -= Time.DeltaTime;
        if (mLastTime < 0f)
            DelayHpFill = MathF.Max(HpFill, DelayHpFill - 0.001f);
    }
}
