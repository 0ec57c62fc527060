/*
 * Builds the widget tree of the unlock dialog in code and hands the parts to a BuyFighterDialog
 * component. Build creates the frame, places the picture, texts and price plate inside its content
 * area, then adds the buttons and connects them to the dialog's handlers. What it sets for price,
 * caption and icon is only a starting state: BuyFighterDialog.Setup fills these in for the fighter
 * on show. CurrencyIcon makes the coin and diamond icons.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The unlock dialog's layout: the fighter on a glow at the left; name, power levels and price at the right; Back and the unlock button below.</summary>
public static class BuyFighterDialogTemplate
{
    private static readonly Vector2 WindowSize = new(780f, 540f);

    public static GameObject Build()
    {
        var dialog = DialogFrame.Create<BuyFighterDialog>(nameof(DialogIndex.BuyFighterDialog), WindowSize, "BUY_FIGHTER_TITLE", out var content);
        // Glow and picture share a centre line: 30 + 320 / 2 and 50 + 280 / 2 are both 190. Move
        // them together.
        var glow = UiKit.Place("Glow", content.Transform, Vector2.Zero, Vector2.Zero, new Vector2(30f, 70f), new Vector2(320f, 330f)).GameObject.AddComponent<Image>();
        glow.Sprite = KitSprites.Glow;
        glow.Material = Material.Additive;
        glow.Color = UiPalette.Gold.WithAlpha(0.5f);
        glow.RaycastTarget = false;
        var stage = UiKit.Place("Picture", content.Transform, Vector2.Zero, Vector2.Zero, new Vector2(50f, 70f), new Vector2(280f, 330f));
        dialog.Picture = stage.GameObject.AddComponent<FighterPreview>();
        dialog.Picture.Zoom = 62f;

        dialog.NameText = UiKit.Text(content.Transform, "Name", 46f, UiPalette.Gold, TextAlign.Left);
        // The right column stacks from here: the name spans 96 to 156, the star and level 164 to
        // 204, and the price plate 226 to 376.
        dialog.NameText.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(370f, 96f), new Vector2(370f, 60f));
        var star = UiKit.Place("Star", content.Transform, Vector2.Zero, Vector2.Zero, new Vector2(370f, 164f), new Vector2(40f, 40f)).GameObject.AddComponent<KitIcon>();
        star.Shape = KitIconShape.Star;
        star.Color = UiPalette.Gold;
        star.Accent = UiPalette.GoldShade;
        dialog.LevelText = UiKit.Text(content.Transform, "Level", 32f, UiPalette.Gold, TextAlign.Left);
        dialog.LevelText.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(418f, 164f), new Vector2(80f, 40f));

        var price = UiKit.Place("Price", content.Transform, Vector2.Zero, Vector2.Zero, new Vector2(370f, 226f), new Vector2(370f, 150f));
        var plate = price.GameObject.AddComponent<Image>();
        plate.Color = UiPalette.Ink.WithAlpha(0.75f);
        plate.CornerRadius = 22f;
        plate.Outline = UiPalette.Violet;
        plate.OutlineWidth = 3f;
        plate.RaycastTarget = false;
        // Both currency icons occupy the same spot. That works because the dialog's ShowPrice
        // activates at most one of them.
        dialog.CoinIcon = CurrencyIcon(price, KitIconShape.Coin, UiPalette.Coin, UiPalette.GoldShade);
        dialog.DiamondIcon = CurrencyIcon(price, KitIconShape.Diamond, UiPalette.Diamond, UiPalette.CyanShade);
        dialog.PriceText = UiKit.Text(price.Transform, "PriceText", 56f);
        dialog.PriceText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 120f));
        dialog.PriceText.LineSpacing = 1.05f;
        // Has to equal the position given to PriceText above, since ShowPrice places the label
        // relative to it and would otherwise shift it on first use.
        dialog.PriceHome = Vector2.Zero;
        var tag = UiKit.Place("VideoText", price.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 40f));
        DialogFrame.VideoTag(tag);
        dialog.VideoText = tag.GameObject;

        dialog.BackButton = DialogFrame.Button(content, "BackButton", "BACK_BTN", ButtonStyle.Plain, 0.27f, 280f, KitIconShape.Back);
        dialog.BackButton.Clicked += dialog.OnOK;
        dialog.BackButton.GameObject.AddComponent<CancelShortcut>();
        // Created without a caption; the separate BuyCaption label below carries the text, so that
        // Setup can change wording and colour per price type.
        dialog.BuyButton = DialogFrame.Button(content, "BuyButton", "", ButtonStyle.Gold, 0.72f, 320f, KitIconShape.Check);
        dialog.BuyButton.Clicked += dialog.OnBuyFighter;
        // Depends on the button having a child named "Icon" with a KitIcon on it; if the lookup
        // finds none, this line throws while the dialog is being built.
        dialog.BuyIcon = dialog.BuyButton.Transform.Find("Icon")!.GameObject.GetComponent<KitIcon>()!;
        dialog.BuyCaption = UiKit.Text(dialog.BuyButton.Transform, "Caption", UiKit.CaptionSize, UiPalette.TextDark);
        // The wide left inset keeps the caption clear of the icon.
        dialog.BuyCaption.RectTransform.Stretch(84f, 6f, 20f, 12f);
        return dialog.GameObject;
    }

    private static KitIcon CurrencyIcon(RectTransform price, KitIconShape shape, Color color, Color accent)
    {
        var icon = UiKit.Place(shape.ToString(), price.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(76f, 76f)).GameObject.AddComponent<KitIcon>();
        icon.Shape = shape;
        icon.Color = color;
        icon.Accent = accent;
        return icon;
    }
}
