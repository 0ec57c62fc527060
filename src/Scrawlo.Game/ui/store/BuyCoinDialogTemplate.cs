/*
 * Builds the dialog's object tree in code and hands the amount label and the OK button to the
 * BuyCoinDialog component, whose Setup and WalkIn use them later. The amount itself is not known
 * here, so the label stays without a number until Setup runs.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The exchange confirmation: a coin with the amount received and one OK button.</summary>
public static class BuyCoinDialogTemplate
{
    public static GameObject Build()
    {
        var dialog = DialogFrame.Create<BuyCoinDialog>(nameof(DialogIndex.BuyCoinDialog), new Vector2(640f, 420f), "BUY_COIN_TITLE", out var content);
        var glow = UiKit.Place("Glow", content.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(300f, 220f)).GameObject.AddComponent<Image>();
        glow.Sprite = KitSprites.Glow;
        glow.Material = Material.Additive;
        glow.Color = UiPalette.Gold.WithAlpha(0.5f);
        glow.RaycastTarget = false;
        // The coin is pivoted on its right edge and the label on its left, both measured from the
        // centre line. The coin ends 10 left of it and the text starts 6 right, so the gap stays
        // 16 however long the number is.
        var coin = UiKit.Place("Coin", content.Transform, new Vector2(0.5f, 0f), new Vector2(1f, 0.5f), new Vector2(-10f, 150f), new Vector2(110f, 110f)).GameObject.AddComponent<KitIcon>();
        coin.Shape = KitIconShape.Coin;
        coin.Color = UiPalette.Coin;
        coin.Accent = UiPalette.GoldShade;
        dialog.LBL_COIN = UiKit.Text(content.Transform, "LBL_COIN", 64f, UiPalette.Coin, TextAlign.Left);
        dialog.LBL_COIN.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(6f, 150f), new Vector2(260f, 80f));
        var caption = UiKit.LocalText(content.Transform, "Caption", "BUY_COIN_MSG", UiKit.BodySize, UiPalette.TextDim);
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 214f), new Vector2(560f, 44f));
        var ok = DialogFrame.Button(content, "OkButton", "OK_BTN", ButtonStyle.Primary, 0.5f, 280f);
        ok.Clicked += dialog.OnBack;
        ok.GameObject.AddComponent<CancelShortcut>();
        dialog.okButton = ok;
        return dialog.GameObject;
    }
}
