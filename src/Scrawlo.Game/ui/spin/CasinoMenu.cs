using System.Collections;
using System.Globalization;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The lucky spin: a wheel of eight prizes, one free spin every 15 minutes, a Coin spin while the
/// free one cools down, a spin for a video, and the chance to double a currency prize by video.
/// </summary>
public sealed class CasinoMenu : BaseUIMenu
{
    /// <summary>
    /// The value only names the spin in the tracked event, through ToString, so renaming a member
    /// changes what is reported. The odds do not depend on it.
    /// </summary>
    public enum SpinType
    {
        FreeSpin = 0,
        DiamondSpin = 1,
        VideoSpin = 2,
        CoinSpin = 3,
    }

    /// <summary>One wheel sector.</summary>
    public sealed class CasinoRewardConfig
    {
        public CasinoRewardType Type;
        /// <summary>
        /// Units of currency; for a fighter it is 1 and GetCasinoReward does not read it.
        /// </summary>
        public int Amount;
        /// <summary>
        /// A weight out of sTotalChance, not a percentage: 800 of 100000 is 0.8 percent.
        /// </summary>
        public int Chance;
    }

    public const int SectorCount = 8;
    public const float SectorDegrees = 360f / SectorCount;
    public const float SpinSeconds = 5.5f;
    public const string NotEnoughCoinKey = "SPIN_NOT_ENOUGH_COIN";

    /// <summary>The spin-only fighters, offered one after another in this order.</summary>
    public static readonly string[] sCharacterList = ["SHADE KAIRO ROSE", "KAIRO DIVINE", "KAIRO PRIMAL"];

    /// <summary>
    /// Static, so the table outlives a menu instance while mHeroReward does not; TryGenerateRewards
    /// checks that the two still agree. List order is wheel order.
    /// </summary>
    public static List<CasinoRewardConfig> sConfigReward = new();
    public static int sCoinSpinPrice = 30;
    /// <summary>
    /// Must equal the sum of the eight weights, 800 + 99200. With a larger total the surplus draws
    /// would fall to the last sector; with a smaller one the end of the table would lose part of
    /// its range.
    /// </summary>
    public static int sTotalChance = 100000;

    /// <summary>
    /// One is picked at random per spin. They are all ease-out curves, so the wheel starts fast and
    /// slows down into its sector.
    /// </summary>
    private static readonly Ease[] SpinEases = [Ease.OutSine, Ease.OutQuad, Ease.OutCubic, Ease.OutQuart, Ease.OutQuint, Ease.OutExpo, Ease.OutCirc];
    private static readonly WaitForSeconds BeforeReward = new(0.5f);
    private static readonly WaitForSeconds Tick = new(1f);

    // sector 0 is the fighter prize (or 100 Diamond once all are won); the rest never change
    private static readonly (CasinoRewardType Type, int Amount, int Chance)[] FixedSectors =
    [
        (CasinoRewardType.COIN, 10, 32200),
        (CasinoRewardType.DIAMOND, 25, 5000),
        (CasinoRewardType.COIN, 20, 20000),
        (CasinoRewardType.DIAMOND, 50, 1000),
        (CasinoRewardType.COIN, 30, 10000),
        (CasinoRewardType.DIAMOND, 5, 30000),
        (CasinoRewardType.COIN, 100, 1000),
    ];

    /// <summary>
    /// Also the weight of the Diamond prize that replaces the fighter, so the weights add up to
    /// 100000 in both cases.
    /// </summary>
    private const int FighterChance = 800;
    private const int AllWonDiamonds = 100;

    /// <summary>
    /// Stays true through the turn, the pause and the doubling offer, so whatever path ends a spin
    /// has to reach GetCasinoReward to unlock the screen.
    /// </summary>
    public bool mIsSpinning;
    /// <summary>
    /// Index into the fighter records of the prize in sector 0, or -1 when no fighter is on offer.
    /// </summary>
    public int mHeroReward = -1;

    public Button BackButton = null!;
    public Button CoinButton = null!;
    public Button FreeButton = null!;
    public Button AdsButton = null!;
    public GameObject FreeLabel = null!;
    public GameObject CountdownGroup = null!;
    public Label CountdownText = null!;
    public Label SpinPriceText = null!;
    public Label PrizeFighterText = null!;
    public FighterPortrait PrizeFighterPortrait = null!;
    public GameObject PrizeFighterDetails = null!;
    public GameObject AllFightersWon = null!;
    public SpinWheel Wheel = null!;
    public WheelPointer Pointer = null!;

    private Coroutine? _countdown;
    /// <summary>
    /// The instance the callback was registered with, kept so that it is removed from that one even
    /// if Nuvo_Interface.Current has changed since.
    /// </summary>
    private Nuvo_Interface? _services;
    private readonly Action<bool> _onAdsAvailable;

    public CasinoMenu() => _onAdsAvailable = OnAdsAvailable;

    /// <summary>
    /// The wheel's handlers are added with +=, so a second call would kick the pointer and play the
    /// sound twice per tick.
    /// </summary>
    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(BackButton, MenuSoundIndex.BACK, GoBack);
        UiKit.OnClick(CoinButton, MenuSoundIndex.CLICK, GotoStoreMenu);
        UiKit.OnClick(FreeButton, MenuSoundIndex.CLICK, FreeSpin);
        UiKit.OnClick(AdsButton, MenuSoundIndex.CLICK, AdsSpin);
        Wheel.SectorPassed += Pointer.Kick;
        Wheel.SectorPassed += () => AudioManager.I.PlaySound(MenuSoundIndex.CHOOSE);
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        // The table and mHeroReward have to be settled first, because SetupSpiner draws the wheel
        // and the fighter panel from them.
        TryGenerateRewards();
        SetupSpiner();
        ListenToVideos();
        // A countdown left from an earlier Init would otherwise run beside the new one and write
        // to the same label.
        StopCoroutine(_countdown);
        _countdown = null;
        if (RemainingCooldown() > 0)
            _countdown = StartCoroutine(CRCasinoCountdown());
        else
            ShowFreeLabel();
        UiKit.Focus(FreeButton);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        _services?.UnRegisterAdsAvailableCallback(_onAdsAvailable);
        _services = null;
    }

    /// <summary>Seconds until the next free spin; zero or less when it is due.</summary>
    public static double RemainingCooldown() =>
        GameConfig.CASINO_TIME_COOLDOWN - (DateTimeHelper.GetTimeNow() - DataManager.I.saveData.lastFreeCasino).TotalSeconds;

    /// <summary>The sector a draw of <paramref name="r"/> (0..99999) lands on: each sector takes its weight off the draw in wheel order.</summary>
    public static int PickSector(int r)
    {
        // With a draw of 33000, sector 0 takes 800 and leaves 32200; sector 1 needs less than
        // 32200, so it takes its weight and leaves 0; sector 2 wins because 0 is below 5000.
        for (var i = 0; i < sConfigReward.Count; i++)
        {
            if (r < sConfigReward[i].Chance)
                return i;
            r -= sConfigReward[i].Chance;
        }
        return sConfigReward.Count - 1;
    }

    /// <summary>The wheel's end angle for a sector, a jitter of a few degrees and a number of whole turns.</summary>
    public static float TargetAngle(int sector, int jitter, int turns) => -(jitter - SectorDegrees * sector + 360f * turns);

    /// <summary>The sector under the pointer when the wheel stands at <paramref name="angle"/>.</summary>
    public static int SectorAt(float angle)
    {
        // Half a sector is added because sectors are centred on multiples of 45 degrees. The
        // remainder keeps the sign of a negative angle, hence the second + 360. At -4190 the sum
        // is -4167.5, the remainder -207.5, the turn 152.5, and 152.5 / 45 gives sector 3.
        var turn = ((angle + SectorDegrees * 0.5f) % 360f + 360f) % 360f;
        return (int)(turn / SectorDegrees) % SectorCount;
    }

    public static string TimeToString(int time) => MainMenu.TimeToString(time);

    /// <summary>
    /// The sector table, built again whenever it no longer matches the profile: sector 0 offers
    /// the first listed fighter still locked, or 100 Diamond once all three are won.
    /// </summary>
    public void TryGenerateRewards()
    {
        var records = ConfigDataManager.I.configFighter.records;
        if (records.Count == 0)
            return;
        var hero = FirstLockedPrize(records);
        // The type check matters for a new menu, whose mHeroReward starts at -1: if all fighters
        // are won, the index matches although the static table may still hold a fighter. The count
        // is tested first so that an empty table is not indexed.
        if (sConfigReward.Count == SectorCount && hero == mHeroReward && (sConfigReward[0].Type == CasinoRewardType.FIGHTER) == hero >= 0)
            return;
        mHeroReward = hero;
        var first = hero >= 0
            ? new CasinoRewardConfig { Type = CasinoRewardType.FIGHTER, Amount = 1, Chance = FighterChance }
            : new CasinoRewardConfig { Type = CasinoRewardType.DIAMOND, Amount = AllWonDiamonds, Chance = FighterChance };
        sConfigReward = [first, .. FixedSectors.Select(s => new CasinoRewardConfig { Type = s.Type, Amount = s.Amount, Chance = s.Chance })];
    }

    public void SetupSpiner()
    {
        var records = ConfigDataManager.I.configFighter.records;
        // An index outside the records counts as no fighter, which shows the all-won text instead
        // of the details.
        var hero = mHeroReward >= 0 && mHeroReward < records.Count ? records[mHeroReward] : null;
        Wheel.Show(sConfigReward, hero?.skin_name ?? "");
        SpinPriceText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", sCoinSpinPrice);
        PrizeFighterDetails.SetActive(hero != null);
        AllFightersWon.SetActive(hero == null);
        if (hero != null)
        {
            PrizeFighterText.Text = hero.display_name;
            PrizeFighterPortrait.Show(hero.skin_name);
        }
        UpdateUI();
    }

    public override void UpdateUI()
    {
        FreeButton.Interactable = !mIsSpinning;
        AdsButton.Interactable = !mIsSpinning;
        // nothing may leave the screen while a prize is on its way
        BackButton.Interactable = !mIsSpinning;
        CoinButton.Interactable = !mIsSpinning;
        // Only the colour tells that no video is ready. The button stays clickable, and AdsSpin
        // then answers with a message and asks for a reload.
        var face = AdsButton.GetComponent<KitPanel>();
        if (face != null)
            face.Color = VideoReady() ? Color.White : new Color(0.55f, 0.55f, 0.58f);
    }

    public void FreeSpin()
    {
        if (mIsSpinning)
            return;
        var profile = DataManager.I;
        if (RemainingCooldown() > 0)
        {
            if (profile.coin < sCoinSpinPrice)
            {
                OfferStore();
                return;
            }
            mIsSpinning = true;
            // the prize is stored before the price is taken: a kill between costs the player nothing
            RequestSpin(SpinType.CoinSpin);
            profile.SpendCoin(sCoinSpinPrice);
            UpdateUI();
            return;
        }
        mIsSpinning = true;
        // the spin is used in the same write that stores its prize
        profile.saveData.lastFreeCasino = DateTimeHelper.GetTimeNow();
        RequestSpin(SpinType.FreeSpin);
        UpdateUI();
        StartCountdown();
    }

    public void AdsSpin()
    {
        if (mIsSpinning)
            return;
        // The daily cap is tested before availability, so a player who has used it up gets that
        // message whether or not a video is ready. The spin itself only starts in WatchForSpin,
        // once the player accepts.
        if (DataManager.I.saveData.rewardVideoView >= DailyVideoCap())
        {
            ShowMessage(Text("NOTIFY_MAX_ADS"));
            return;
        }
        if (!VideoReady())
        {
            ShowMessage(Text("NOTIFY_ADS_NOT_AVAILABLE"));
            Nuvo_Interface.Current?.Reload_Reward_Ads();
            return;
        }
        DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
        {
            msg = Text("NOTIFY_WATCH_ADS_SPIN"),
            option = Text("WATCH_BTN"),
            defaultOption = Text("BACK_BTN"),
            isWatchAds = true,
            OnOptionButton = WatchForSpin,
        });
    }

    public void RequestSpin(SpinType spinType)
    {
        TrackingManager.I.TrackEvent("USE_CASINO", "Type", spinType.ToString());
        var sector = PickSector(Rng.Range(0, sTotalChance));
        var prize = sConfigReward[sector];
        DataManager.I.saveData.pendingCasinoPrize = new CasinoPrize
        {
            Type = prize.Type,
            Amount = prize.Amount,
            Fighter = prize.Type == CasinoRewardType.FIGHTER ? ConfigDataManager.I.configFighter.records[mHeroReward].name : "",
        };
        var end = TargetAngle(sector, Rng.Range(-10, 10), Rng.Range(12, 18));
        Wheel.Highlight(-1);
        Wheel.Transform.TweenRotateZ(end, SpinSeconds)
            .SetEase(SpinEases[Rng.Range(0, SpinEases.Length)])
            .OnComplete(() =>
            {
                Wheel.Highlight(sector);
                StartCoroutine(CRGetReward(prize.Type, prize.Amount));
            });
        // stores the drawn prize too
        DataManager.I.UpdateDailyMission((int)DailyTaskType.VIDEO_ADS, 1);
    }

    public IEnumerator CRGetReward(CasinoRewardType type, int amount)
    {
        yield return BeforeReward;
        if (type == CasinoRewardType.FIGHTER || DataManager.I.saveData.rewardVideoView >= DailyVideoCap() || !VideoReady())
        {
            GetCasinoReward(type, amount);
            yield break;
        }
        DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
        {
            msg = string.Format(CultureInfo.InvariantCulture, "{0} ({1} {2})!!", Text("NOTIFY_X2_REWARD"), 2 * amount, CasinoPrize.CurrencyName(type)),
            option = Text("WATCH_BTN"),
            defaultOption = Text("CLAIMP_BTN"),
            isWatchAds = true,
            OnOptionButton = () => WatchToDouble(type, amount),
            OnBackButton = () => GetCasinoReward(type, amount),
        });
    }

    /// <summary>Pays a prize (stored at once, in the write that clears the drawn prize), then tells the player and frees the buttons.</summary>
    public void GetCasinoReward(CasinoRewardType type, int amount)
    {
        var profile = DataManager.I;
        profile.saveData.pendingCasinoPrize = null;
        string message;
        if (type == CasinoRewardType.FIGHTER)
        {
            var fighter = ConfigDataManager.I.configFighter.records[mHeroReward];
            profile.UnlockNewCharacter(CurrencyType.COIN, 0, fighter.name);
            message = CasinoPrize.Describe(type, amount, fighter.display_name);
            mHeroReward = -1;
            sConfigReward = new List<CasinoRewardConfig>();
            TryGenerateRewards();
            SetupSpiner();
        }
        else
        {
            if (type == CasinoRewardType.DIAMOND)
                profile.AddDiamond(amount);
            else
                profile.AddCoin(amount);
            message = CasinoPrize.Describe(type, amount, "");
        }
        mIsSpinning = false;
        UpdateUI();
        DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = message, OnButtonOK = () => UiKit.Focus(FreeButton) });
    }

    public IEnumerator CRCasinoCountdown()
    {
        FreeLabel.SetActive(false);
        CountdownGroup.SetActive(true);
        while (true)
        {
            // Read before the wait and tested after it. With 0.4 seconds left the label shows 0
            // and the loop goes on; the next reading is negative, shows 0 for one more tick and
            // then ends the loop.
            var remaining = RemainingCooldown();
            CountdownText.Text = TimeToString((int)Math.Max(0, remaining));
            yield return Tick;
            // as on the main menu: a countdown that reaches zero exactly still ends in the offer
            if (remaining <= 0)
                break;
        }
        _countdown = null;
        ShowFreeLabel();
        UpdateUI();
    }

    public void GotoStoreMenu()
    {
        // Also reached from the dialog that OfferStore opens, so the lock is checked here and not
        // only through the disabled Coin button.
        if (mIsSpinning)
            return;
        GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push("StoreMenu"));
    }

    public void OnAdsAvailable(bool result) => UpdateUI();

    private void GoBack()
    {
        if (mIsSpinning)
            return;
        GlobalGUI.I.loadUIView.StartLoadView(Pop);
    }

    private void StartCountdown()
    {
        StopCoroutine(_countdown);
        _countdown = StartCoroutine(CRCasinoCountdown());
    }

    private void ShowFreeLabel()
    {
        FreeLabel.SetActive(true);
        CountdownGroup.SetActive(false);
    }

    private void ListenToVideos()
    {
        // Removes an earlier registration first, so that repeated Init calls do not leave the menu
        // registered more than once.
        _services?.UnRegisterAdsAvailableCallback(_onAdsAvailable);
        _services = Nuvo_Interface.Current;
        _services?.RegisterAdsAvailableCallback(_onAdsAvailable);
    }

    private void WatchForSpin()
    {
        var services = Nuvo_Interface.Current;
        if (services == null)
            return;
        // Locked before the video opens, so no other spin can start while it plays. A cancelled
        // video has to release the lock itself, because no prize follows.
        mIsSpinning = true;
        UpdateUI();
        services.Show_Reward_Ads(watched =>
        {
            if (!watched)
            {
                ShowMessage(Text("NOTIFY_ADS_CANCELED"));
                mIsSpinning = false;
                UpdateUI();
                return;
            }
            GameDataManager.I.WatchAds(AdsTypes.CASINO);
            DataManager.I.ViewRewaredAds();
            RequestSpin(SpinType.VideoSpin);
            UpdateUI();
        });
    }

    /// <summary>A video watched to the end doubles the prize and counts; one closed early pays the prize as drawn.</summary>
    private void WatchToDouble(CasinoRewardType type, int amount)
    {
        // Each way out of this method pays through GetCasinoReward, which also releases the lock.
        // A drawn 25 Diamond becomes 50 after a full video and stays 25 otherwise.
        var services = Nuvo_Interface.Current;
        if (services == null)
        {
            GetCasinoReward(type, amount);
            return;
        }
        services.Show_Reward_Ads(watched =>
        {
            if (!watched)
            {
                GetCasinoReward(type, amount);
                return;
            }
            DataManager.I.ViewRewaredAds();
            GameDataManager.I.WatchAds(AdsTypes.CASINO_REWARD);
            GetCasinoReward(type, 2 * amount);
        });
    }

    private void OfferStore() =>
        DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
        {
            msg = Text(NotEnoughCoinKey),
            option = Text("MAIN_STORE_BTN"),
            defaultOption = Text("BACK_BTN"),
            OnOptionButton = GotoStoreMenu,
        });

    /// <summary>
    /// Returns an index into the records, not into sCharacterList. A locked name without a record
    /// is passed over, and -1 means that nothing is left to offer.
    /// </summary>
    private static int FirstLockedPrize(List<ConfigFighterRecord> records)
    {
        foreach (var name in sCharacterList)
        {
            if (DataManager.I.IsUnlockCharacter(name))
                continue;
            var index = records.FindIndex(r => r.name == name);
            if (index >= 0)
                return index;
        }
        return -1;
    }

    /// <summary>
    /// Without a service the comparison gives false, so a missing service counts as no video.
    /// </summary>
    private static bool VideoReady() => Nuvo_Interface.Current?.Reward_Available == true;

    /// <summary>
    /// Falls back to the game's own limit when there is no service to ask.
    /// </summary>
    private static int DailyVideoCap() => Nuvo_Interface.Current?.maxRewardPerDay ?? GameConfig.MAX_VIEW_ADS_REWARD;

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);

    private static void ShowMessage(string text) => DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = text });
}
