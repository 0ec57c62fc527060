/*
 * Builds the store screen and fills the fields of the StoreMenu component that its Preload and
 * Init depend on. Build lays out the top bar and the row, then asks ExchangeCard or VideoCard for
 * each offer. Both start from Card, which draws the shared title, glow, pictures and amount, then
 * add their own button and return it for the menu to listen to. Prices and rewards are read from
 * ShopManager and StoreMenu, not typed in here.
 */
using System.Globalization;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The store's layout: title, back button and balances along the top, and a row of four offer
/// cards: the two Diamond-for-Coin packs, then the Diamond and Coin videos.
/// </summary>
public static class StoreMenuTemplate
{
    private const float CardWidth = 270f;
    private const float CardHeight = 420f;
    private const float CardGap = 24f;

    public static GameObject Build()
    {
        var root = RectTransform.Create("StoreMenu");
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.45f);
        var menu = root.GameObject.AddComponent<StoreMenu>();
        UiKit.Header(root.Transform, "STORE_TITLE", 360f);
        menu.BackButton = UiKit.BackButton(root.Transform);

        var top = UiKit.Place("TopBar", root.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-26f, 36f), new Vector2(460f, 64f));
        menu.DiamondText = UiKit.CurrencyBadge(top.Transform, CurrencyType.DIAMOND);
        menu.CoinText = UiKit.CurrencyBadge(top.Transform, CurrencyType.COIN);
        // Shifts the Coin badge left by half the bar's width of 460, while the Diamond badge keeps
        // the position the kit gave it.
        menu.CoinText.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-230f, 0f);

        // The width is four cards and the three gaps between them: 4 × 270 + 3 × 24 = 1152. A
        // fifth card needs this sum changed as well, or the row is no longer centred.
        var row = UiKit.Place("Offers", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(4f * CardWidth + 3f * CardGap, CardHeight));
        // The same pack ids are used by the menu's purchase handlers, so a card's price and reward
        // describe the pack its button buys.
        var (small, smallCoin) = ShopManager.Pack(ShopManager.SmallPack);
        var (big, bigCoin) = ShopManager.Pack(ShopManager.BigPack);
        menu.SmallPackButton = ExchangeCard(row, 0, "SmallPack", "STORE_SMALL_PACK", small, smallCoin, 1);
        menu.BigPackButton = ExchangeCard(row, 1, "BigPack", "STORE_BIG_PACK", big, bigCoin, 3);
        menu.DiamondVideoButton = VideoCard(row, 2, "DiamondVideo", "STORE_FREE_DIAMOND", CurrencyType.DIAMOND, StoreMenu.DiamondVideoReward);
        menu.CoinVideoButton = VideoCard(row, 3, "CoinVideo", "STORE_FREE_COIN", CurrencyType.COIN, StoreMenu.CoinVideoReward);
        return root.GameObject;
    }

    private static Button ExchangeCard(RectTransform row, int index, string name, string titleKey, int price, int reward, int stack)
    {
        var card = Card(row, index, name, titleKey, CurrencyType.COIN, reward, stack);
        // The caption is left empty because the price label added below takes its place.
        var button = UiKit.BigButton(card.Transform, name + "Button", "", KitIconShape.Diamond, ButtonStyle.Primary);
        Bottom(button);
        // Relies on BigButton naming its icon child "Icon"; if that name changes, this lookup
        // fails while the screen is being built.
        var icon = button.Transform.Find("Icon")!.GameObject.GetComponent<KitIcon>()!;
        icon.Color = UiPalette.Diamond;
        icon.Accent = UiPalette.CyanShade;
        var cost = UiKit.Text(button.Transform, "Price", 40f);
        // The left inset of 84 keeps the price clear of the Diamond icon.
        cost.RectTransform.Stretch(84f, 6f, 20f, 12f);
        cost.Text = price.ToString(CultureInfo.InvariantCulture);
        return button;
    }

    private static Button VideoCard(RectTransform row, int index, string name, string titleKey, CurrencyType currency, int reward)
    {
        var card = Card(row, index, name, titleKey, currency, reward, 1);
        var button = UiKit.BigButton(card.Transform, name + "Button", "WATCH_BTN", KitIconShape.Video, ButtonStyle.Success);
        Bottom(button);
        return button;
    }

    /// <summary>A card with its title, a pile of the currency it pays and the amount.</summary>
    private static RectTransform Card(RectTransform row, int index, string name, string titleKey, CurrencyType currency, int reward, int stack)
    {
        // Cards are placed from the row's left edge in steps of 270 + 24 = 294, giving 0, 294, 588
        // and 882. The last one ends at 1152, exactly the row's width.
        var card = UiKit.Place(name, row.Transform, Vector2.Zero, Vector2.Zero, new Vector2(index * (CardWidth + CardGap), 0f), new Vector2(CardWidth, CardHeight));
        UiKit.Panel(card, radius: 28f).RaycastTarget = false;
        var title = UiKit.LocalText(card.Transform, "Title", titleKey, 30f, UiPalette.Gold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(CardWidth - 30f, 44f));
        var glow = UiKit.Place("Glow", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(240f, 200f)).GameObject.AddComponent<Image>();
        glow.Sprite = KitSprites.Glow;
        glow.Material = Material.Additive;
        glow.Color = (currency == CurrencyType.DIAMOND ? UiPalette.Cyan : UiPalette.Gold).WithAlpha(0.45f);
        glow.RaycastTarget = false;
        // Counts down so that picture 0, the leftmost, is added last and lies over its neighbours.
        for (var i = stack - 1; i >= 0; i--)
        {
            // Centres the pile on the card. A stack of 3 gives x = −46, 0 and 46, and a stack of 1
            // gives 0.
            var x = (i - (stack - 1) * 0.5f) * 46f;
            // The further a picture is from the middle, the lower it sits: at x = ±46 y is 160 +
            // 16.1 = 176.1, so three pictures form a shallow arch.
            var y = 160f + MathF.Abs(x) * 0.35f;
            var icon = UiKit.Place("Picture" + i, card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(120f, 120f)).GameObject.AddComponent<KitIcon>();
            icon.Shape = currency == CurrencyType.DIAMOND ? KitIconShape.Diamond : KitIconShape.Coin;
            icon.Color = currency == CurrencyType.DIAMOND ? UiPalette.Diamond : UiPalette.Coin;
            icon.Accent = currency == CurrencyType.DIAMOND ? UiPalette.CyanShade : UiPalette.GoldShade;
        }
        var amount = UiKit.Text(card.Transform, "Amount", 52f, currency == CurrencyType.DIAMOND ? UiPalette.Diamond : UiPalette.Coin);
        amount.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 236f), new Vector2(CardWidth - 30f, 64f));
        amount.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", reward);
        return card;
    }

    /// <summary>
    /// Anchor and pivot are both at the bottom centre, so the negative offset lifts the button 24
    /// above the card's lower edge. Its width is 270 − 40 = 230, a margin of 20 on each side.
    /// </summary>
    private static void Bottom(Button button) =>
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(CardWidth - 40f, UiKit.SmallButtonHeight + 8f));
}
