/*
 * Builds the lucky-spin screen as a tree of objects in code and hands its parts to the CasinoMenu
 * component through that component's public fields. Build adds the component first, because the
 * three helpers write into it, and each helper fills the fields for its own area. Clicks are not
 * wired here: CasinoMenu.Preload does that from the fields, so it has to run after Build. Prices,
 * prizes and the countdown are filled in later by the menu. Positions count y downwards from the
 * anchor.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The lucky spin's layout: the wheel with its pointer at the left, the balances at the top-right
/// (the Coin one opens the store), and at the right the spin-only fighter on offer, the free /
/// Coin spin button with its countdown and the video spin button.
/// </summary>
public static class CasinoMenuTemplate
{
    private const float WheelSize = 540f;
    /// <summary>
    /// With a wheel radius of 270, the 110-high prize boxes reach from 117 to 227 units from the
    /// centre, inside the coloured face that SpinWheel draws out to 244. Neighbouring centres are
    /// about 132 apart, wider than a box of 96.
    /// </summary>
    private const float PrizeRadius = 172f;
    private const float PanelWidth = 470f;

    public static GameObject Build()
    {
        var root = RectTransform.Create("CasinoMenu");
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.45f);
        var menu = root.GameObject.AddComponent<CasinoMenu>();
        UiKit.Header(root.Transform, "LUCKY_SPIN", 360f);
        menu.BackButton = UiKit.BackButton(root.Transform);
        BuildBalances(root, menu);
        BuildWheel(root, menu);
        BuildPanel(root, menu);
        return root.GameObject;
    }

    private static void BuildBalances(RectTransform root, CasinoMenu menu)
    {
        var top = UiKit.Place("TopBar", root.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-26f, 36f), new Vector2(430f, 64f));
        UiKit.CurrencyBadge(top.Transform, CurrencyType.DIAMOND);
        // The bar is 430 wide, so an offset of -220 and a width of 210 put the Coin button at its
        // left end and leave the right 220 units clear.
        var coinBar = UiKit.Place("CoinButton", top.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-220f, 0f), new Vector2(210f, 64f));
        // A fully transparent image gives the button an area to press across the whole badge
        // without showing anything.
        var hit = coinBar.GameObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        menu.CoinButton = coinBar.GameObject.AddComponent<Button>();
        UiKit.CurrencyBadge(coinBar.Transform, CurrencyType.COIN);
        // the "+" says the Coin bar leads to the store
        var plus = UiKit.Place("Plus", coinBar.Transform, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-8f, 4f), new Vector2(36f, 36f));
        var plate = plus.GameObject.AddComponent<Image>();
        plate.Color = UiPalette.Good;
        // Half of the 36-unit side, which turns the square into a disc.
        plate.CornerRadius = 18f;
        plate.Outline = UiPalette.Ink;
        plate.OutlineWidth = 3f;
        // Decoration only; the press should reach the button beneath it.
        plate.RaycastTarget = false;
        UiKit.Text(plus.Transform, "Mark", 30f).Text = "+";
    }

    private static void BuildWheel(RectTransform root, CasinoMenu menu)
    {
        var area = UiKit.Place("WheelArea", root.Transform, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400f, 40f), new Vector2(WheelSize, WheelSize));
        // Reaches 135 units past the wheel on each side, which is why it must not take presses.
        var glow = UiKit.Place("Glow", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WheelSize * 1.5f, WheelSize * 1.5f)).GameObject.AddComponent<Image>();
        glow.Sprite = KitSprites.Glow;
        glow.Material = Material.Additive;
        glow.Color = new Color(1f, 0.7f, 0.3f, 0.55f);
        glow.RaycastTarget = false;
        // The prizes are children of this object and turn with it, while the pointer is attached
        // to the area and stays at the top.
        var wheelRt = UiKit.Stretch("Wheel", area.Transform);
        var wheel = wheelRt.GameObject.AddComponent<SpinWheel>();
        // Four parallel arrays: index i in each belongs to sector i. SpinWheel loops over
        // PrizeRoots and uses the same index in the others, so their lengths must match.
        var roots = new RectTransform[CasinoMenu.SectorCount];
        var icons = new KitIcon[CasinoMenu.SectorCount];
        var portraits = new FighterPortrait[CasinoMenu.SectorCount];
        var labels = new Label[CasinoMenu.SectorCount];
        for (var i = 0; i < CasinoMenu.SectorCount; i++)
        {
            // Sectors run clockwise from the top: sector 2 is at 90 degrees, which puts its prize
            // 172 units to the right of the centre and turns it by -90.
            var degrees = i * CasinoMenu.SectorDegrees;
            var prize = UiKit.Place("Prize" + i, wheelRt.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), SpinWheel.Offset(degrees, PrizeRadius), new Vector2(96f, 110f));
            // pictures point outwards, as printed on the wheel
            prize.Transform.LocalAngleZ = -degrees;
            roots[i] = prize;
            // Each slot gets both an icon and a portrait, because SpinWheel.Show switches between
            // them by prize type and sector 0 can change from a fighter to Diamond.
            icons[i] = UiKit.Place("Icon", prize.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(66f, 66f)).GameObject.AddComponent<KitIcon>();
            portraits[i] = UiKit.Place("Portrait", prize.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 76f)).GameObject.AddComponent<FighterPortrait>();
            portraits[i].RaycastTarget = false;
            labels[i] = UiKit.Text(prize.Transform, "Amount", 34f);
            labels[i].RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(96f, 42f));
        }
        wheel.PrizeRoots = roots;
        wheel.PrizeIcons = icons;
        wheel.PrizePortraits = portraits;
        wheel.PrizeLabels = labels;
        menu.Wheel = wheel;
        var pointer = UiKit.Place("Pointer", area.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.15f), new Vector2(0f, -8f), new Vector2(56f, 74f));
        menu.Pointer = pointer.GameObject.AddComponent<WheelPointer>();
    }

    private static void BuildPanel(RectTransform root, CasinoMenu menu)
    {
        // The rows fill the 520 units from the top: the fighter from 24 to 174, the free button
        // from 204 to 344 and the video button from 370 to 480. A taller row means moving those
        // below it.
        var panel = UiKit.Place("Panel", root.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-44f, 52f), new Vector2(PanelWidth, 520f));
        UiKit.Panel(panel, radius: 30f).RaycastTarget = false;

        var offer = UiKit.Place("PrizeFighter", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(PanelWidth - 48f, 150f));
        var plate = UiKit.Panel(offer, UiPalette.RowTop, UiPalette.RowBottom, 20f);
        plate.OutlineWidth = 3f;
        plate.RaycastTarget = false;
        // The details and the all-won text share this plate; CasinoMenu.SetupSpiner shows one and
        // hides the other.
        var details = UiKit.Stretch("Details", offer.Transform);
        menu.PrizeFighterDetails = details.GameObject;
        var portrait = UiKit.Place("Portrait", details.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(130f, 130f)).GameObject.AddComponent<FighterPortrait>();
        portrait.RaycastTarget = false;
        menu.PrizeFighterPortrait = portrait;
        var caption = UiKit.LocalText(details.Transform, "Caption", "SPIN_PRIZE_FIGHTER", 26f, UiPalette.Gold, TextAlign.Left);
        // The left inset of 156 clears the portrait, which ends at 12 + 130 = 142.
        caption.RectTransform.Stretch(156f, 22f, 16f, 84f);
        menu.PrizeFighterText = UiKit.Text(details.Transform, "Name", 34f, UiPalette.Text, TextAlign.Left);
        menu.PrizeFighterText.RectTransform.Stretch(156f, 64f, 16f, 30f);
        var allWon = UiKit.LocalText(offer.Transform, "AllWon", "SPIN_ALL_FIGHTERS_WON", 28f, UiPalette.TextDim);
        allWon.RectTransform.Stretch(20f, 10f, 20f, 10f);
        allWon.Wrap = true;
        menu.AllFightersWon = allWon.GameObject;

        // The button carries two faces, the free label and the countdown group, which CasinoMenu
        // swaps as the cooldown starts and ends. The same button therefore serves the free and the
        // Coin spin.
        menu.FreeButton = UiKit.BigButton(panel.Transform, "FreeButton", "", KitIconShape.Spin, ButtonStyle.Gold);
        menu.FreeButton.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 204f), new Vector2(PanelWidth - 48f, 140f));
        var free = UiKit.LocalText(menu.FreeButton.Transform, "FreeLabel", "MAIN_OFFER_LUCKY", 52f, UiPalette.TextDark);
        free.RectTransform.Stretch(92f, 8f, 20f, 16f);
        UiKit.OnFace(free);
        menu.FreeLabel = free.GameObject;
        var countdown = UiKit.Stretch("Countdown", menu.FreeButton.Transform, 84f, 8f, 20f, 16f);
        menu.CountdownGroup = countdown.GameObject;
        var freeIn = UiKit.LocalText(countdown.Transform, "FreeIn", "SPIN_NEXT_FREE", 24f, UiPalette.TextDark, TextAlign.Left);
        // Wider than the time below it, but it ends at y 32, where the centred coin icon begins,
        // so the two do not overlap.
        freeIn.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(0f, 2f), new Vector2(250f, 30f));
        UiKit.OnFace(freeIn);
        menu.CountdownText = UiKit.Text(countdown.Transform, "Time", 34f, UiPalette.TextDark, TextAlign.Left);
        // The group is 318 wide and the coin starts at 318 - 84 - 52 = 182, so a time label wider
        // than 180 would run into it.
        menu.CountdownText.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(0f, 36f), new Vector2(180f, 40f));
        UiKit.OnFace(menu.CountdownText);
        // The offset of -84 leaves room for the 80-wide price label at the right edge, with a gap
        // of 4.
        var coin = UiKit.Place("PriceIcon", countdown.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-84f, 0f), new Vector2(52f, 52f)).GameObject.AddComponent<KitIcon>();
        coin.Shape = KitIconShape.Coin;
        coin.Color = UiPalette.Coin;
        coin.Accent = UiPalette.GoldShade;
        menu.SpinPriceText = UiKit.Text(countdown.Transform, "Price", 40f, UiPalette.Text, TextAlign.Left);
        menu.SpinPriceText.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(80f, 56f));

        menu.AdsButton = UiKit.BigButton(panel.Transform, "AdsButton", "SPIN_BTN", KitIconShape.Video, ButtonStyle.Violet);
        menu.AdsButton.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 370f), new Vector2(PanelWidth - 48f, 110f));
    }
}
