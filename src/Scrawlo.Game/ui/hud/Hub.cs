using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One fighter's block of the battle HUD: portrait and name, HP bar with the trailing damage bar
/// behind it, KI gauge and percentage, and a pip per power level.
/// </summary>
public sealed class Hub : Component
{
    public const float DelayTime = 0.8f;
    public const float FillTime = 1.5f;

    // the HP bar turns from green through amber to red as it empties
    private static readonly Color HealthyColor = Color.FromHex("#7CF04A");
    private static readonly Color WoundedColor = Color.FromHex("#FFC21F");
    private static readonly Color CriticalColor = Color.FromHex("#FF3B2F");
    private static readonly Color PipOn = Color.FromHex("#FFD23F");
    private static readonly Color PipOff = new(1f, 1f, 1f, 0.18f);

    public FighterPortrait? IMG_AVATAR;
    public Image IMG_HP = null!;
    public Image IMG_DELAYHP = null!;
    public Label? TXT_KI;
    public Label? TXT_HP;
    public Label? TXT_NAME;

    /// <summary>"P1" or "P2", on a plate that shows only when both fighters are players.</summary>
    public Label? TXT_SIDE;
    public Image? IMG_KI;
    public Image[] IMG_LEVELS = [];
    public float mLastTime;
    public float _hp;
    public float _maxHp;

    private BaseCharacter? _fighter;

    /// <summary>Fill of the HP bar, 0..1.</summary>
    public float HpFill => IMG_HP.FillAmount;

    /// <summary>Fill of the trailing damage bar, 0..1.</summary>
    public float DelayHpFill => IMG_DELAYHP.FillAmount;

    /// <summary>The KI shown, truncated toward zero, as a percentage.</summary>
    public int KiPercent { get; private set; }

    public string AvatarName { get; private set; } = "";

    /// <summary>The fighter this block shows: its name, its current look in the portrait and its power level.</summary>
    public void Bind(BaseCharacter fighter)
    {
        _fighter = fighter;
        if (TXT_NAME != null)
            TXT_NAME.Text = fighter.currentPowerData.fighterName.ToUpperInvariant();
        TXT_SIDE?.Transform.Parent?.GameObject.SetActive(GameManager.I.IsTwoPlayerFight);
        // every form's picture is asked for now, so a transformation mid-fight finds its portrait ready
        foreach (var level in fighter.levelPowerInfo)
            PortraitCache.Get(level.animatorController);
        SetAvatar(fighter.currentPowerData.AvataName);
    }

    /// <summary>The portrait of an avatar name; a bound fighter shows its current form's look.</summary>
    public void SetAvatar(string image)
    {
        AvatarName = image;
        var fighter = _fighter;
        var look = fighter != null && !fighter.GameObject.IsDestroyed ? fighter.currentPowerData.animatorController : image;
        IMG_AVATAR?.Show(look);
        ShowLevel(fighter);
    }

    public void SetAvatar(Sprite spr) => IMG_AVATAR?.Show(spr);

    public void SetHp(int hp, int maxHP)
    {
        Tweens.Kill(IMG_HP);
        Tweens.Kill(IMG_DELAYHP);
        if (IMG_HP.FillAmount > IMG_DELAYHP.FillAmount || mLastTime < 0f)
            IMG_DELAYHP.FillAmount = IMG_HP.FillAmount;
        mLastTime = DelayTime;
        IMG_HP.FillAmount = maxHP > 0 ? (float)hp / maxHP : 0f;
        _hp = hp;
        _maxHp = maxHP;
        TintHp();
    }

    public void SetMaxHp(int maxHp) { }

    /// <summary>KI as a share of a maximum of 100.</summary>
    public void SetKi(float ki) => SetKi(ki, 100f);

    /// <summary>
    /// The gauge and the readout show KI as a share of the fighter's maximum, up to 100 %: a
    /// charge may run a frame past the maximum and a maximum may exceed 100, but full is full.
    /// </summary>
    public void SetKi(float ki, float maxKi)
    {
        // ×100 before ÷max keeps whole percentages exact (29 of 100 reads 29, not 28.99…)
        var percent = maxKi > 0f ? Math.Clamp(ki * 100f / maxKi, 0f, 100f) : 0f;
        KiPercent = (int)percent;
        if (TXT_KI != null)
            TXT_KI.Text = HudNumbers.Percent(KiPercent);
        if (IMG_KI != null)
            IMG_KI.FillAmount = percent / 100f;
    }

    public void EmtryHP()
    {
        Tweens.Kill(IMG_HP);
        Tweens.Kill(IMG_DELAYHP);
        IMG_HP.FillAmount = 0f;
        IMG_DELAYHP.FillAmount = 0f;
    }

    /// <summary>The bars sweep up to the fighter's HP; the trailing bar leads, the HP bar follows.</summary>
    public void FullHP()
    {
        var fill = _maxHp > 0f ? _hp / _maxHp : 0f;
        Tweens.Kill(IMG_HP);
        Tweens.Kill(IMG_DELAYHP);
        IMG_HP.TweenFill(fill, FillTime).SetEase(Ease.InQuad);
        IMG_DELAYHP.TweenFill(fill, FillTime).SetEase(Ease.OutQuad);
    }

    /// <summary>The trailing bar waits 0.8 s after the last hit, then drains 0.001 of the bar per frame.</summary>
    public override void Update()
    {
        mLastTime -= Time.DeltaTime;
        if (mLastTime < 0f)
            IMG_DELAYHP.FillAmount = MathF.Max(IMG_HP.FillAmount, IMG_DELAYHP.FillAmount - 0.001f);
        TintHp();
    }

    private void TintHp()
    {
        var f = IMG_HP.FillAmount;
        IMG_HP.Color = f > 0.5f
            ? Color.Lerp(WoundedColor, HealthyColor, (f - 0.5f) * 2f)
            : Color.Lerp(CriticalColor, WoundedColor, (f - 0.15f) / 0.35f);
    }

    /// <summary>The row ends at the bar's far end: a fighter with fewer levels leaves the first slots empty.</summary>
    private void ShowLevel(BaseCharacter? fighter)
    {
        var levels = Math.Min(fighter?.levelPowerInfo.Length ?? 0, IMG_LEVELS.Length);
        var current = fighter?.currentPowerLevel ?? 0;
        var first = IMG_LEVELS.Length - levels;
        for (var slot = 0; slot < IMG_LEVELS.Length; slot++)
        {
            var pip = IMG_LEVELS[slot];
            var level = slot - first;
            pip.GameObject.SetActive(level >= 0);
            pip.Color = level <= current ? PipOn : PipOff;
        }
    }
}
