/*
 * Builds two dialogs in code. Register files a builder for each under its path, and each builder
 * makes a DialogFrame, places the children, stores them in the dialog component's fields, wires
 * the clicks and returns the root object. Registration has to come before DialogManager creates
 * its pool, which skips identifiers whose path has no template.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The gift-code and seasonal-gift dialogs, registered with the other dialog templates.</summary>
public static class GiftCodeTemplates
{
    public static void Register()
    {
        // The path ends in the enum member's name, matching what DialogManager gets by appending
        // the identifier to the same folder.
        Templates.Register(DialogTemplates.Folder + nameof(DialogIndex.GiftCodeDialog), BuildGiftCode);
        Templates.Register(DialogTemplates.Folder + nameof(DialogIndex.NoelGiftDialog), BuildNoelGift);
    }

    private static GameObject BuildGiftCode()
    {
        var dialog = DialogFrame.Create<GiftCodeDialog>(nameof(DialogIndex.GiftCodeDialog), new Vector2(860f, 470f), "GIFTCODE_TITLE", out var content);
        DialogFrame.Emblem(content, KitIconShape.Gift, UiPalette.Gold, 60f, 84f);
        // Offsets run down from the window's top edge: the emblem ends at 60 + 84 = 144, the field
        // covers 162 to 246 and the device line starts at 258.
        var fieldRt = UiKit.Place("GiftCodeField", content.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 162f), new Vector2(500f, 84f));
        var field = UiKit.TextField(fieldRt, GiftCodeManager.CodeLength, 44f);
        dialog.GiftCodeField = field;
        // Left without text here; Setup writes the identifier at each opening.
        dialog.DeviceIDText = UiKit.Text(content.Transform, "DeviceIDText", 26f, UiPalette.TextDim);
        dialog.DeviceIDText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 258f), new Vector2(600f, 40f));
        dialog.Busy = BusyIndicator(content, out dialog.Spinner);

        // In the 860 wide window the three buttons span about 55 to 255, 285 to 575 and 590 to
        // 820, so a wider caption button soon touches its neighbour.
        dialog.CloseButton = DialogFrame.Button(content, "CloseButton", "CLOSE_BTN", ButtonStyle.Plain, 0.18f, 200f);
        // Wired directly because OnClose reaches OnBack, which plays the click; OnNoelGift and
        // OnUse play none, so UiKit.OnClick is given the sound for them.
        dialog.CloseButton.Clicked += dialog.OnClose;
        dialog.CloseButton.GameObject.AddComponent<CancelShortcut>();
        dialog.NoelGiftButton = DialogFrame.Button(content, "NoelGiftButton", "NOEL_GIFT_TITLE", ButtonStyle.Danger, 0.5f, 290f, KitIconShape.Gift);
        UiKit.OnClick(dialog.NoelGiftButton, MenuSoundIndex.CLICK, dialog.OnNoelGift);
        dialog.UseButton = DialogFrame.Button(content, "UseButton", "GIFTCODE_USE_BTN", ButtonStyle.Success, 0.82f, 230f, KitIconShape.Check);
        UiKit.OnClick(dialog.UseButton, MenuSoundIndex.CLICK, dialog.OnUse);
        field.Submitted += dialog.OnFieldSubmitted;
        return dialog.GameObject;
    }

    /// <summary>A turning ring and a caption over the field while the service is asked.</summary>
    private static GameObject BusyIndicator(RectTransform content, out Transform spinner)
    {
        // Same place and size as the code field and created after it, so it covers the field while
        // shown.
        var busy = UiKit.Place("Busy", content.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 162f), new Vector2(500f, 84f));
        var veil = busy.GameObject.AddComponent<Image>();
        veil.Color = UiPalette.Ink;
        veil.CornerRadius = 18f;
        veil.Outline = UiPalette.Cyan;
        veil.OutlineWidth = 4f;
        var ring = UiKit.Place("Spinner", busy.Transform, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(52f, 0f), new Vector2(52f, 52f));
        var arc = ring.GameObject.AddComponent<Image>();
        arc.Color = UiPalette.Cyan;
        // The 0.7 fill leaves a gap in the circle, without which the turning would not show.
        arc.FillMethod = FillMethod.Radial;
        arc.FillAmount = 0.7f;
        arc.CornerRadius = 26f;
        arc.RaycastTarget = false;
        // An inset of 11 in the 52 square leaves a 30 wide disc, round at radius 15, in the veil's
        // colour: the arc appears as a band 11 thick.
        var hole = UiKit.Stretch("Hole", ring.Transform, 11f, 11f, 11f, 11f).GameObject.AddComponent<Image>();
        hole.Color = UiPalette.Ink;
        hole.CornerRadius = 15f;
        hole.RaycastTarget = false;
        var caption = UiKit.LocalText(busy.Transform, "Caption", "GIFTCODE_BUSY", 32f, UiPalette.Text, TextAlign.Left);
        // The ring is centred at 52 and ends at 78, so a left inset of 100 keeps the caption clear
        // of it.
        caption.RectTransform.Stretch(100f, 6f, 20f, 10f);
        // Hidden until ShowBusy turns it on.
        busy.GameObject.SetActive(false);
        spinner = ring.Transform;
        return busy.GameObject;
    }

    private static GameObject BuildNoelGift()
    {
        var dialog = DialogFrame.Create<NoelGiftDialog>(nameof(DialogIndex.NoelGiftDialog), new Vector2(720f, 520f), "NOEL_GIFT_TITLE", out var content);
        var stage = UiKit.Place("Stage", content.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(200f, 200f));
        var disc = stage.GameObject.AddComponent<Image>();
        disc.Color = UiPalette.Violet;
        // Half of the 200 side, which makes the square a circle.
        disc.CornerRadius = 100f;
        disc.Outline = UiPalette.Gold;
        disc.OutlineWidth = 5f;
        disc.RaycastTarget = false;
        // The inset of 8 keeps the portrait inside the disc's gold outline.
        dialog.Portrait = UiKit.Stretch("Portrait", stage.Transform, 8f, 8f, 8f, 8f).GameObject.AddComponent<FighterPortrait>();
        dialog.Portrait.RaycastTarget = false;
        var text = UiKit.LocalText(content.Transform, "Text", NoelGiftDialog.WaitingKey, UiKit.BodySize);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 284f), new Vector2(620f, 44f));
        dialog.Message = text.GameObject.GetComponent<TranslatedText>();
        dialog.CooldownText = UiKit.Text(content.Transform, "CooldownText", 38f, UiPalette.Gold);
        dialog.CooldownText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 334f), new Vector2(620f, 48f));
        dialog.OKButton = DialogFrame.Button(content, "OKButton", "OK_BTN", ButtonStyle.Primary, 0.5f, 280f);
        dialog.OKButton.Clicked += dialog.OnOK;
        // the way back in every state, the claim one included; Cancel presses it
        DialogFrame.CloseButton(content).Clicked += dialog.OnOK;
        // Shares its centre with the OK button and is 20 wider, so the two overlap whenever both
        // are active.
        dialog.ClaimButton = DialogFrame.Button(content, "ClaimButton", "CLAIMP_BTN", ButtonStyle.Gold, 0.5f, 300f, KitIconShape.Gift);
        dialog.ClaimButton.Clicked += dialog.OnClaim;
        return dialog.GameObject;
    }
}
