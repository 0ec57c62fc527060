/*
 * Offers a single locked fighter for unlocking and sends the player down the route its price type
 * calls for. Setup looks the fighter up by table index and fills in the picture, price and button;
 * OnBuyFighter later switches on the same price type to pay, offer a video or open the spin. The
 * record kept by Setup is the state the handlers share, so Setup has to run before the dialog is
 * focused or clicked. The widgets and PriceHome are assigned by BuyFighterDialogTemplate, which
 * also wires the two buttons.
 */
using System.Globalization;
using System.Numerics;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The unlock offer for one locked fighter, opened wherever the player meets one: the fighter
/// in motion, its price or video count, and the one button that gets it.
/// </summary>
public sealed class BuyFighterDialog : BaseDialog
{
    /// <summary>How far the price moves right to leave room for the currency icon.</summary>
    public const float IconRoom = 20.5f;

    public FighterPreview Picture = null!;
    public Label NameText = null!;
    public Label LevelText = null!;
    public KitIcon CoinIcon = null!;
    public KitIcon DiamondIcon = null!;
    public Label PriceText = null!;
    public GameObject VideoText = null!;
    public Button BuyButton = null!;
    public Label BuyCaption = null!;
    public KitIcon BuyIcon = null!;
    public Button BackButton = null!;

    /// <summary>Where the price sits with no icon beside it.</summary>
    public Vector2 PriceHome;

    /// <summary>
    /// Assigned in Setup and nowhere else, so it still names the fighter after the dialog hides,
    /// which the video callbacks rely on. Null means the index was out of range, and the handlers
    /// then do nothing.
    /// </summary>
    private ConfigFighterRecord? _fighter;

    public override void Setup(DialogParams? dialogParams)
    {
        // Missing parameters, or parameters of another dialog's type, give -1, which fails the
        // range check below just as a bad index does.
        var index = (dialogParams as BuyFighterDialogParams)?.FighterIndex ?? -1;
        var records = ConfigDataManager.I.configFighter.records;
        _fighter = index >= 0 && index < records.Count ? records[index] : null;
        if (_fighter == null)
        {
            Log.Error($"BuyFighterDialog: no fighter at index {index}");
            // With no fighter there is nothing to buy, so the button goes and WalkIn puts the
            // focus on Back instead.
            BuyButton.GameObject.SetActive(false);
            return;
        }
        Picture.Show(_fighter.skin_name, string.Format(CultureInfo.InvariantCulture, "idle_{0}_1", Rng.Range(1, 4)));
        NameText.Text = _fighter.display_name;
        LevelText.Text = _fighter.GetLevelData().Length.ToString(CultureInfo.InvariantCulture);
        ShowPrice(_fighter);
        ShowBuyButton(_fighter.price_type);
    }

    /// <summary>
    /// Reads the active state that Setup left on the buy button, so it gives a sensible focus only
    /// after Setup.
    /// </summary>
    public override void WalkIn() => UiKit.Focus(BuyButton.GameObject.ActiveSelf ? BuyButton : BackButton);

    public void OnBuyFighter()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        if (_fighter is not { } fighter)
            return;
        switch (fighter.price_type)
        {
            case CurrencyType.COIN:
            case CurrencyType.DIAMOND:
                Buy(fighter);
                break;
            case CurrencyType.DIRECT_ADS:
                // The dialog closes before the next step opens. The callback passed on still
                // works, because it needs the stored record and not the visible dialog.
                DialogManager.Hide(this);
                UnlockVideo.Offer(OnAdsButtonClick);
                break;
            case CurrencyType.CASINO:
                DialogManager.Hide(this);
                UnlockRoutes.OpenSpin();
                break;
        }
    }

    public void OnAdsButtonClick()
    {
        if (_fighter is not { } fighter)
            return;
        // UnlockFighter is handed over as the callback, so the decision when to call it lies with
        // UnlockVideo.
        UnlockVideo.Watch(fighter, UnlockFighter);
    }

    /// <summary>Adds the fighter without a message: the menu it returns to shows it owned.</summary>
    public void UnlockFighter()
    {
        if (_fighter != null)
            FighterUnlock.Unlock(_fighter);
    }

    public void OnOK() => OnBack();

    private void Buy(ConfigFighterRecord fighter)
    {
        // A fighter that is not for sale leaves the dialog open and unchanged.
        if (!FighterUnlock.IsForSale(fighter))
            return;
        DialogManager.Hide(this);
        // Hidden ahead of the purchase, so both outcomes start with this dialog gone: the store
        // offer after a failed TryBuy, or the refreshed menu after a successful one.
        if (!FighterUnlock.TryBuy(fighter))
        {
            UnlockRoutes.OfferStore(fighter.price_type);
            return;
        }
        CanvasManager.RefreshMenu();
    }

    private void ShowPrice(ConfigFighterRecord fighter)
    {
        var type = fighter.price_type;
        var price = FighterUnlock.PriceOf(fighter);
        CoinIcon.GameObject.SetActive(type == CurrencyType.COIN);
        // A diamond fighter with an unlock_price of zero shows its number without an icon, and the
        // price then stays centred.
        DiamondIcon.GameObject.SetActive(type == CurrencyType.DIAMOND && fighter.unlock_price > 0);
        var icon = CoinIcon.GameObject.ActiveSelf || DiamondIcon.GameObject.ActiveSelf;
        // Computed from PriceHome rather than from the current position, so repeated calls do not
        // push the label further right. With PriceHome at zero, a coin price sits at x = 20.5 and
        // a price without an icon at x = 0.
        PriceText.RectTransform.AnchoredPosition = PriceHome + new Vector2(icon ? IconRoom : 0f, 0f);
        // Size, colour and text are reset on each call because the cases below overwrite some of
        // them; without the reset, a coin price shown after a video price would keep size 30.
        PriceText.FontSize = 56f;
        PriceText.Color = FighterUnlock.ShortfallOf(fighter, DataManager.I.saveData) > 0 ? UiPalette.Danger : UiPalette.Text;
        PriceText.Text = price.ToString("N0", CultureInfo.InvariantCulture);
        VideoText.SetActive(false);
        switch (type)
        {
            case CurrencyType.DIRECT_ADS:
                PriceText.FontSize = 30f;
                PriceText.Text = string.Format(CultureInfo.InvariantCulture, Text("BUY_FIGHTER_VIDEOS"), FighterUnlock.WatchedCount(fighter, DataManager.I.saveData), price);
                VideoText.SetActive(true);
                break;
            case CurrencyType.ADS:
                PriceText.FontSize = 30f;
                // Counts videos over the whole save, not for this fighter, and caps the count at
                // the price: 12 watched against a price of 10 is passed as 10 and 10.
                PriceText.Text = string.Format(CultureInfo.InvariantCulture, Text("BUY_FIGHTER_VIDEOS"), Math.Min(DataManager.I.saveData.totalAdsWatched, price), price);
                break;
            case CurrencyType.CASINO:
                PriceText.FontSize = 34f;
                PriceText.Text = Text("LUCKY_SPIN");
                break;
            case CurrencyType.COIN:
            case CurrencyType.DIAMOND:
                break;
            default:
                // The remaining types have no price to show, so the number written above is
                // cleared.
                PriceText.Text = "";
                break;
        }
    }

    private void ShowBuyButton(CurrencyType type)
    {
        // An empty caption stands for "no button". A new price type that can be pressed needs an
        // arm here as well as a case in OnBuyFighter.
        var (caption, shape, style) = type switch
        {
            CurrencyType.COIN or CurrencyType.DIAMOND => ("UNLOCK_BTN", KitIconShape.Check, ButtonStyle.Gold),
            CurrencyType.DIRECT_ADS => ("WATCH_BTN", KitIconShape.Video, ButtonStyle.Info),
            CurrencyType.CASINO => ("SPIN_BTN", KitIconShape.Spin, ButtonStyle.Danger),
            _ => ("", KitIconShape.None, ButtonStyle.Plain),
        };
        // a fighter that unlocks by itself (the running video total) has nothing to press
        BuyButton.GameObject.SetActive(caption.Length > 0);
        if (caption.Length == 0)
            return;
        var (top, bottom, ink) = UiPalette.Face(style);
        // The cast requires the button's target graphic to be a KitPanel; any other graphic type
        // throws here.
        var face = (KitPanel)BuyButton.TargetGraphic!;
        face.Top = top;
        face.Bottom = bottom;
        BuyCaption.Text = Text(caption);
        // Uses the same painting rule as the collection tiles, so outline and shadow follow the
        // ink colour.
        FighterCollectionElement.Paint(BuyCaption, ink);
        BuyIcon.Shape = shape;
        BuyIcon.Color = ink;
        BuyIcon.Accent = bottom;
    }

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);
}
