/*
 * Builds the object tree of a HelpDialog and returns its root. Build lays out three columns; Rows
 * fills the keyboard and gamepad ones from the shared ControlRows table, and TouchPicture draws
 * the third from HudLayout, so the picture follows the fight's own layout. For each row KeyCap
 * draws the key's present name, and its label then goes to BoundKeyText.Bind. Offsets run down
 * from the top of the parent, so title band, row step and column height depend on each other.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The controls sheet template: three columns (keyboard, gamepad, on-screen) listing every
/// action with the key and button bound to it right now, and a tip line.
/// </summary>
public static class HelpSheet
{
    /// <summary>
    /// Step from row to row; an action label takes 38 of the 44 and a cap 34. The eighth keyboard
    /// row ends at 64 + 7 * 44 + 38 = 410, just inside the 412-high column, so one more action
    /// needs a smaller step or a taller column.
    /// </summary>
    private const float RowHeight = 44f;

    // a control's row shows the key or button bound to it; fullscreen is the window's own key
    private static readonly (string Action, string Control)[] ControlRows =
    [
        ("HELP_MOVE", BoundKeyText.MoveControl),
        ("HELP_ATTACK", "ATK"),
        ("HELP_BLAST", "KI"),
        ("HELP_BLOCK", "BLOCK"),
        ("HELP_CHARGE", "CHARGE"),
        ("HELP_TELEPORT", "TELEPORT"),
        ("HELP_PAUSE", "Pause"),
    ];

    /// <summary>
    /// Fixed text: the fullscreen row has an empty control name, so Rows does not bind its label.
    /// </summary>
    private const string FullscreenKey = "F11";

    public static GameObject Build(string name)
    {
        var dialog = DialogFrame.Create<HelpDialog>(name, new Vector2(1200f, 620f), "HELP_TITLE", out var content);
        dialog.closeButton = DialogFrame.CloseButton(content);
        dialog.closeButton.Clicked += dialog.OnBack;
        const float columnWidth = 360f;
        const float gap = 24f;
        // Left edge of the first column, from the content's centre: -(540 + 24) = -564. The
        // columns start at -564, -180 and 204 and the last ends at 564, which centres the group.
        var left = -(columnWidth * 1.5f + gap);
        var keyboard = Column(content, "Keyboard", "HELP_KEYBOARD", KitIconShape.Keyboard, left, columnWidth);
        Rows(keyboard, columnWidth, false);
        var gamepad = Column(content, "Gamepad", "HELP_GAMEPAD", KitIconShape.Controls, left + columnWidth + gap, columnWidth);
        Rows(gamepad, columnWidth, true);
        var touch = Column(content, "Touch", "HELP_TOUCH", KitIconShape.Touch, left + 2f * (columnWidth + gap), columnWidth);
        TouchPicture(touch, columnWidth);
        var touchText = UiKit.LocalText(touch.Transform, "Text", "HELP_TOUCH_TEXT", 21f, UiPalette.Text);
        // The top inset of 246 clears the touch picture, which ends at 66 + 170 = 236 in
        // TouchPicture.
        touchText.RectTransform.Stretch(18f, 246f, 18f, 12f);
        touchText.Wrap = true;
        touchText.Outline = null;
        var tips = UiKit.Text(content.Transform, "Tips", 21f, UiPalette.TextDim);
        var hint = tips.GameObject.AddComponent<BoundKeyHint>();
        hint.Control = "TELEPORT";
        hint.TextKey = "BIND_HELP_TIPS";
        tips.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(1120f, 100f));
        tips.Wrap = true;
        tips.Outline = null;
        return dialog.GameObject;
    }

    private static RectTransform Column(RectTransform content, string name, string titleKey, KitIconShape icon, float x, float width)
    {
        // The pivot's x is 0, so x is the column's left edge, measured from the middle of the
        // content.
        var column = UiKit.Place(name, content.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(x, 70f), new Vector2(width, 412f));
        var plate = UiKit.Panel(column, UiPalette.Ink.WithAlpha(0.55f), UiPalette.Ink.WithAlpha(0.55f), 20f);
        plate.Sheen = 0f;
        plate.OutlineWidth = 2f;
        plate.OutlineColor = UiPalette.Violet;
        plate.ShadowColor = Color.Clear;
        plate.RaycastTarget = false;
        var iconRt = UiKit.Place("Icon", column.Transform, Vector2.Zero, Vector2.Zero, new Vector2(16f, 10f), new Vector2(46f, 46f));
        var pictogram = iconRt.GameObject.AddComponent<KitIcon>();
        pictogram.Shape = icon;
        pictogram.Color = UiPalette.Gold;
        pictogram.Accent = UiPalette.PanelBottom;
        var title = UiKit.LocalText(column.Transform, "Title", titleKey, 28f, UiPalette.Gold, TextAlign.Left);
        title.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(72f, 12f), new Vector2(width - 90f, 42f));
        return column;
    }

    private static void Rows(RectTransform column, float width, bool pad)
    {
        // The gamepad column shows the seven table rows; the keyboard column has one more, for
        // fullscreen. At i = 7 the index is past the table, so the row gets an empty control,
        // which selects FullscreenKey below and skips the binding.
        var count = pad ? ControlRows.Length : ControlRows.Length + 1;
        for (var i = 0; i < count; i++)
        {
            var y = 64f + i * RowHeight;
            var (actionKey, control) = i < ControlRows.Length ? ControlRows[i] : ("HELP_FULLSCREEN", "");
            var action = UiKit.LocalText(column.Transform, "Action" + i, actionKey, 22f, UiPalette.Text, TextAlign.Left);
            action.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(18f, y), new Vector2(150f, RowHeight - 6f));
            action.Outline = null;
            var label = KeyCap(column, control.Length > 0 ? BoundKeyText.TextOf(control, pad) : FullscreenKey, width - 14f, y, pad);
            if (control.Length > 0)
                BoundKeyText.Bind(label, control, pad);
        }
    }

    /// <summary>A key cap ending at <paramref name="right"/>; returns its label. Pad face buttons get their usual colours.</summary>
    private static Label KeyCap(RectTransform column, string key, float right, float y, bool pad)
    {
        // Grows with the text: "F11" gives 16 + 3 * 14 = 58, while one letter gives 30 and is
        // raised to 40. In a 360 column the cap ends at 346 and the action label at 168, so 11
        // characters fit and 12 would overlap it. Width, colour and corners are set once, from the
        // text at build time.
        var width = MathF.Max(40f, 16f + key.Length * 14f);
        var cap = UiKit.Place("Key " + key, column.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(right, y + 2f), new Vector2(width, RowHeight - 10f));
        var face = cap.GameObject.AddComponent<Image>();
        // A single character counts as a face button only on the pad; the keyboard's "A" keeps the
        // plain cap, as does a longer pad name.
        var faceButton = pad && key.Length == 1;
        face.Color = !faceButton ? UiPalette.Text : key switch
        {
            "A" => UiPalette.Good,
            "B" => UiPalette.Danger,
            "X" => UiPalette.Cyan,
            _ => UiPalette.Gold,
        };
        face.CornerRadius = faceButton ? (RowHeight - 10f) / 2f : 8f;
        face.Outline = UiPalette.Ink;
        face.OutlineWidth = 3f;
        face.RaycastTarget = false;
        var label = UiKit.Text(cap.Transform, "Label", 20f, UiPalette.TextDark);
        label.Text = key;
        label.Outline = null;
        label.Shadow = null;
        return label;
    }

    /// <summary>A small picture of the on-screen controls: the stick at the left, the action buttons at the right.</summary>
    // the picture is a quarter of the screen's width
    private const float TouchScale = 0.25f;

    private static void TouchPicture(RectTransform column, float width)
    {
        // The frame is 360 - 40 = 320 wide. Dot positions are fractions of it but dot sizes come
        // from TouchScale, so a change of width needs a matching change of scale.
        var screen = UiKit.Place("Screen", column.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(width - 40f, 170f));
        var frame = screen.GameObject.AddComponent<Image>();
        frame.Color = UiPalette.Night;
        frame.CornerRadius = 14f;
        frame.Outline = UiPalette.TextDim;
        frame.OutlineWidth = 3f;
        frame.RaycastTarget = false;
        // the fight's own layout and colours, shrunk into the picture
        var (stickCentre, stickRadius) = HudLayout.Stick;
        // The stick's centre is an offset from the bottom left corner, with y negative going up: a
        // Y of minus a quarter of the reference height gives 1 - 0.25 = 0.75. Buttons are offset
        // from the bottom right, hence Vector2.One below.
        var stickAt = new Vector2(stickCentre.X / Canvas.ReferenceWidth, 1f + stickCentre.Y / Canvas.ReferenceHeight);
        Dot(screen, stickAt, 2f * stickRadius * TouchScale, UiPalette.TextDim.WithAlpha(0.35f));
        // The knob's diameter is the stick's radius, so it is half as wide as the base.
        Dot(screen, stickAt, stickRadius * TouchScale, UiPalette.Text);
        foreach (var button in HudLayout.Buttons)
            Dot(screen, Vector2.One + button.Centre / new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), 2f * button.Radius * TouchScale, Color.FromHex(button.Colour));
        // Placed by hand at the top centre, not read from HudLayout.
        var pause = UiKit.Place("Pause", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(26f, 26f)).GameObject.AddComponent<Image>();
        pause.Color = UiPalette.Text;
        pause.CornerRadius = 6f;
        pause.RaycastTarget = false;
    }

    private static void Dot(RectTransform parent, Vector2 anchor, float size, Color color)
    {
        var dot = UiKit.Place("Dot", parent.Transform, anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size)).GameObject.AddComponent<Image>();
        dot.Color = color;
        dot.CornerRadius = size / 2f;
        dot.Outline = UiPalette.Ink;
        dot.OutlineWidth = 2.5f;
        dot.RaycastTarget = false;
    }
}
