/*
 * Assembles the booster dialog's object tree and wires its buttons. Build creates the frame, then
 * calls Card once per boost, and last adds Back and Next, whose clicks run the dialog's own
 * methods. The cards are display only: nothing on them handles a click, and their check marks are
 * fixed, in line with OnNext arming all the boosts at once.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The booster dialog's layout: a line of text, the three boosts as cards with a check mark each, Back and Next.</summary>
public static class BoosterReadyDialogTemplate
{
    private static readonly Vector2 Size = new(920f, 540f);
    private static readonly Vector2 CardSize = new(250f, 250f);

    public static GameObject Build()
    {
        var dialog = DialogFrame.Create<BoosterReadyDialog>(nameof(DialogIndex.BoosterReadyDialog), Size, "BOOSTER_TITLE", out var content);
        var message = UiKit.LocalText(content.Transform, "Message", "BOOSTER_MSG", UiKit.BodySize);
        // Spans 66 to 110 from the window's top, which leaves 14 units before the cards begin at
        // 124.
        message.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(Size.X - 100f, 44f));
        // The column counts from the centre, so -1, 0 and 1 put the cards left, middle and right.
        Card(content, -1, BoostKind.Power, "BOOSTER_POWER", UiPalette.Gold);
        Card(content, 0, BoostKind.Hp, "BOOSTER_HP", UiPalette.Danger);
        Card(content, 1, BoostKind.Ki, "BOOSTER_KI", UiPalette.Cyan);
        var back = DialogFrame.Button(content, "BackButton", "BACK_BTN", ButtonStyle.Plain, 0.28f, 300f, KitIconShape.Back);
        back.Clicked += dialog.OnBack;
        // Cancel presses Back, so it leaves without starting the fight.
        back.GameObject.AddComponent<CancelShortcut>();
        var next = DialogFrame.Button(content, "NextButton", "NEXT_BTN", ButtonStyle.Primary, 0.72f, 300f, KitIconShape.Play);
        next.Clicked += dialog.OnNext;
        // WalkIn focuses this button, so it must be set before the dialog is shown.
        dialog.nextButton = next;
        return dialog.GameObject;
    }

    /// <summary>One boost: its picture, name and effect on a row-coloured card, ticked as active.</summary>
    private static void Card(RectTransform content, int column, BoostKind kind, string key, Color accent)
    {
        // Columns are 280 apart, so the three cards cover 810 of the window's 920 units. The text
        // key also serves as the object's name.
        var card = UiKit.Place(key, content.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(column * (CardSize.X + 30f), 124f), CardSize);
        var plate = UiKit.Panel(card, UiPalette.RowTop, UiPalette.RowBottom, 22f);
        plate.OutlineColor = accent;
        plate.OutlineWidth = 4f;
        plate.RaycastTarget = false;
        var icon = UiKit.Place("Icon", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(104f, 104f)).GameObject.AddComponent<BoostIcon>();
        icon.Kind = kind;
        var name = UiKit.LocalText(card.Transform, "Name", key, 34f, accent);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 126f), new Vector2(CardSize.X - 24f, 44f));
        // The description's key is derived from the name's: BOOSTER_HP leads to BOOSTER_HP_DESC,
        // so a new boost needs both texts.
        var effect = UiKit.LocalText(card.Transform, "Effect", key + "_DESC", 24f, UiPalette.TextDim);
        effect.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 172f), new Vector2(CardSize.X - 24f, 60f));
        // The description may take several lines in its 60-unit box and keeps its font size
        // instead of shrinking to one line.
        effect.Wrap = true;
        effect.ShrinkToFit = false;
        effect.Outline = null;
        // The badge is centred 16 units inside the card's top-right corner, so with a side of 52
        // it overhangs both edges by 10.
        var tick = UiKit.Place("Active", card.Transform, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-16f, 16f), new Vector2(52f, 52f));
        var dot = tick.GameObject.AddComponent<Image>();
        dot.Color = UiPalette.Good;
        // Half the badge's side, which makes it a circle.
        dot.CornerRadius = 26f;
        dot.Outline = UiPalette.Ink;
        dot.OutlineWidth = 3f;
        dot.RaycastTarget = false;
        var check = UiKit.Stretch("Check", tick.Transform, 10f, 10f, 10f, 10f).GameObject.AddComponent<KitIcon>();
        check.Shape = KitIconShape.Check;
        check.Color = UiPalette.Text;
    }
}
