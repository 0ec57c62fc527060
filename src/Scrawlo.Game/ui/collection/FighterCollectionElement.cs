using System.Globalization;
using System.Numerics;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// One fighter of the collection: its picture, power levels and name, and either the "unlocked"
/// marker or what it takes to get it (a price, the videos still to watch, the lucky spin).
/// </summary>
public sealed class FighterCollectionElement : Component
{
    public const string UnlockedKey = "NOTIFY_FIGHTER_JOINS";

    /// <summary>A locked fighter stands in shadow, an owned one in full colour.</summary>
    public static readonly Color LockedTint = new(0.22f, 0.2f, 0.36f, 1f);

    /// <summary>A price the balance does not cover, on a light button face.</summary>
    public static readonly Color ShortInk = Color.FromHex("#B3122E");

    /// <summary>
    /// Starts as an empty record so that it is not null before Init; CollectionMenu also compares
    /// these records to see whether its list has changed.
    /// </summary>
    public ConfigFighterRecord mConfig = new();

    public KitPanel Face = null!;
    public Image Glow = null!;
    public Label LevelText = null!;
    public Label NameText = null!;
    public GameObject UnlockedMarker = null!;
    public GameObject TrialBadge = null!;
    public FighterPreview Picture = null!;
    public Button UnlockButton = null!;
    public Label PriceText = null!;
    public KitIcon CoinIcon = null!;
    public KitIcon DiamondIcon = null!;
    public KitIcon VideoIcon = null!;
    public KitIcon SpinIcon = null!;
    public Label VideoText = null!;

    /// <summary>Total videos towards an automatic unlock; shown instead of a button, which would have nothing to do.</summary>
    public GameObject VideoTotal = null!;
    public Label VideoTotalText = null!;

    /// <summary>
    /// Asks the save data on each read, so it is right straight after an unlock without any flag to
    /// update.
    /// </summary>
    public bool IsUnlocked => DataManager.I.IsUnlockCharacter(mConfig.name);

    /// <summary>Seconds into the idle loop a tile starts per place in the list, so neighbours are out of step.</summary>
    public const float IdleStagger = 0.37f;

    public void Init(ConfigFighterRecord config, int place = 0)
    {
        mConfig = config;
        NameText.Text = config.display_name;
        // dressed once: a refresh must not restart the idle loop of every tile
        Picture.Show(config.skin_name, FighterPreview.IdleAnimation, place * IdleStagger);
        // Clearing first keeps a second Init from adding the handler twice, which would run the
        // purchase twice on one click.
        UnlockButton.RemoveAllClickListeners();
        UnlockButton.Clicked += OnUnlockButton;
        UpdateUI();
    }

    public void UpdateUI()
    {
        LevelText.Text = mConfig.GetLevelData().Length.ToString(CultureInfo.InvariantCulture);
        var unlocked = IsUnlocked;
        var type = mConfig.price_type;
        UnlockedMarker.SetActive(unlocked);
        // An ADS fighter has no button, as OnUnlockButton has no case for it; the VideoTotal plate
        // takes its place. Together with the owned marker, exactly one of the three is active.
        UnlockButton.GameObject.SetActive(!unlocked && type != CurrencyType.ADS);
        VideoTotal.SetActive(!unlocked && type == CurrencyType.ADS);
        // The badge needs both: trials available in versus mode, and this particular fighter open
        // to be tried.
        TrialBadge.SetActive(FighterTrial.IsAvailable(GameMode.VERSUS) && FighterTrial.CanTry(mConfig, true));
        ShowState(unlocked);
        ShowPrice(type);
    }

    public void OnUnlockButton()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        switch (mConfig.price_type)
        {
            case CurrencyType.COIN:
            case CurrencyType.DIAMOND:
                Buy();
                break;
            case CurrencyType.DIRECT_ADS:
                UnlockVideo.Offer(WatchVideo);
                break;
            case CurrencyType.CASINO:
                OfferSpin();
                break;
        }
        // Runs after every branch, including those that have only opened a dialog. An unlock that
        // comes later through a callback is redrawn by the menu refresh in UnlocFighter.
        DataManager.I.SaveGameData();
        UpdateUI();
    }

    /// <summary>Adds the fighter (paying its price), tells the player and refreshes the open menus.</summary>
    public void UnlocFighter()
    {
        if (!FighterUnlock.Unlock(mConfig))
            return;
        ShowMessage(UnlockedMessage(mConfig.display_name));
        CanvasManager.RefreshMenu();
    }

    /// <summary>"Kairo joins your fighters!": the message names the one unlocked.</summary>
    public static string UnlockedMessage(string fighter) => Text(UnlockedKey).Replace("{0}", fighter, StringComparison.Ordinal);

    private void Buy()
    {
        if (!FighterUnlock.IsForSale(mConfig))
            return;
        // Checks the balance first, so that a player who is short is sent to the store for the
        // missing currency and the unlock is not attempted.
        if (FighterUnlock.ShortfallOf(mConfig, DataManager.I.saveData) > 0)
        {
            UnlockRoutes.OfferStore(mConfig.price_type);
            return;
        }
        UnlocFighter();
    }

    /// <summary>
    /// The unlock is passed as the callback, so message and refresh follow when UnlockVideo invokes
    /// it.
    /// </summary>
    private void WatchVideo() => UnlockVideo.Watch(mConfig, UnlocFighter);

    private void OfferSpin() =>
        DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
        {
            msg = string.Format(CultureInfo.InvariantCulture, "{0} {1}", mConfig.display_name, Text("NOTIFY_UNLOCK_SPIN")),
            option = Text("SPIN_BTN"),
            defaultOption = Text("BACK_BTN"),
            OnOptionButton = UnlockRoutes.OpenSpin,
        });

    private void ShowState(bool unlocked)
    {
        // Tints the picture already on show rather than calling Picture.Show again, so the idle
        // loop runs on.
        Picture.Color = unlocked ? Color.White : LockedTint;
        Face.Top = unlocked ? UiPalette.Violet : UiPalette.PanelBottom;
        Face.Bottom = unlocked ? UiPalette.PanelTop : UiPalette.Night;
        Face.OutlineColor = unlocked ? UiPalette.Gold : UiPalette.Ink;
        Glow.Color = unlocked ? UiPalette.Gold.WithAlpha(0.55f) : UiPalette.Violet.WithAlpha(0.25f);
        NameText.Color = unlocked ? UiPalette.Text : UiPalette.TextDim;
    }

    private void ShowPrice(CurrencyType type)
    {
        // One number with two meanings: an amount of currency for coin and diamond fighters, a
        // number of videos for the ad types.
        var price = FighterUnlock.PriceOf(mConfig);
        var forSale = type is CurrencyType.COIN or CurrencyType.DIAMOND;
        PriceText.GameObject.SetActive(forSale || type == CurrencyType.CASINO);
        CoinIcon.GameObject.SetActive(type == CurrencyType.COIN);
        DiamondIcon.GameObject.SetActive(type == CurrencyType.DIAMOND && mConfig.unlock_price > 0);
        VideoIcon.GameObject.SetActive(type == CurrencyType.DIRECT_ADS);
        SpinIcon.GameObject.SetActive(type == CurrencyType.CASINO);
        VideoText.GameObject.SetActive(type == CurrencyType.DIRECT_ADS);
        var (top, bottom, ink) = UiPalette.Face(StyleOf(type));
        // The button's target graphic has to be a KitPanel, since its two face colours are set
        // directly.
        var face = (KitPanel)UnlockButton.TargetGraphic!;
        face.Top = top;
        face.Bottom = bottom;
        if (forSale)
        {
            PriceText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}\n{1}", price, Text("TO_UNLOCK_BTN"));
            // The warning red depends on the face: the deep ShortInk where the normal ink is dark,
            // and the palette's Danger where it is light.
            var shortInk = ink == UiPalette.TextDark ? ShortInk : UiPalette.Danger;
            Paint(PriceText, FighterUnlock.ShortfallOf(mConfig, DataManager.I.saveData) > 0 ? shortInk : ink);
        }
        else if (type == CurrencyType.CASINO)
        {
            PriceText.Text = Text("LUCKY_SPIN");
            Paint(PriceText, ink);
        }
        // The video texts are filled in for every price type, even while their labels are hidden;
        // visibility is settled separately above and in UpdateUI.
        var watched = FighterUnlock.WatchedCount(mConfig, DataManager.I.saveData);
        Paint(VideoText, ink);
        VideoText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}\n{3}", Text("VIEW_BTN"), watched, price, Text("ADS_TO_UNLOCK_BTN"));
        // The count is capped at the price, so 12 videos watched towards 10 reads 10/10.
        VideoTotalText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1} {2}", Math.Min(DataManager.I.saveData.totalAdsWatched, price), price, Text("ADS_TO_UNLOCK_BTN"));
    }

    /// <summary>Colours a caption on a button face: dark text plain, light text with the ink outline.</summary>
    public static void Paint(Label label, Color color)
    {
        // ShortInk counts as dark too, so a price the player cannot afford keeps the plain look on
        // a light face.
        var dark = color == UiPalette.TextDark || color == ShortInk;
        label.Color = color;
        label.Outline = dark ? null : UiPalette.Ink;
        label.Shadow = dark ? Color.White.WithAlpha(0.35f) : UiPalette.Ink.WithAlpha(0.7f);
        // Light text gets a shadow that grows with the font but is at least 2: size 22 gives 1.98
        // and so 2, size 40 gives 3.6. The font size is read here, so set it before painting.
        label.ShadowOffset = new Vector2(0f, dark ? 2f : MathF.Max(2f, label.FontSize * 0.09f));
    }

    /// <summary>
    /// Faces for the tile's button only. BuyFighterDialog chooses its own and gives diamond
    /// fighters Gold, so a colour change may be needed in both places.
    /// </summary>
    private static ButtonStyle StyleOf(CurrencyType type) => type switch
    {
        CurrencyType.COIN => ButtonStyle.Gold,
        CurrencyType.DIAMOND => ButtonStyle.Violet,
        CurrencyType.DIRECT_ADS => ButtonStyle.Info,
        CurrencyType.CASINO => ButtonStyle.Danger,
        _ => ButtonStyle.Plain,
    };

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);

    private static void ShowMessage(string text) => DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = text });
}
