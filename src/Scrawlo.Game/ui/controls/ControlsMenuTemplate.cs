/*
 * Builds the object tree of the rebinding screen and hands its parts to a ControlsMenu component,
 * which does the work at run time. Build turns the two row tables into three panels; Panel looks
 * up each row's binding and makes its slots, and each slot ends up as a BindingCell in the menu's
 * Cells list. No clicks are wired here: ControlsMenu.Preload goes through the buttons and Cells,
 * so they must be filled before it runs. Slot labels and the switch's caption start without text
 * and get it from ControlsMenu.UpdateUI.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The controls screen's layout: a title ribbon and back button, the fight controls in a panel at
/// the left and the pause, menu and lab controls at the right (a caption, two key slots and a pad
/// slot per row), a hint and the reset button below. The switch at the top right puts the second
/// player's fight controls in the left panel's place.
/// </summary>
public static class ControlsMenuTemplate
{
    private const float PanelWidth = 600f;
    private const float RowHeight = 35f;
    private const float SlotWidth = 112f;
    private const float HeadHeight = 40f;

    /// <summary>
    /// The first string of each pair must be a name ControlBindings.Find knows, since Panel throws
    /// otherwise; the second is a language key. These rows serve both players, so an entry added
    /// here also needs a binding under the second player's prefix.
    /// </summary>
    private static readonly (string Control, string CaptionKey)[] FightRows =
    [
        ("Up", "BIND_UP"), ("Down", "BIND_DOWN"), ("Left", "BIND_LEFT"), ("Right", "BIND_RIGHT"), ("ATK", "HELP_ATTACK"),
        ("KI", "HELP_BLAST"), ("BLOCK", "HELP_BLOCK"), ("CHARGE", "HELP_CHARGE"), ("TELEPORT", "HELP_TELEPORT"),
    ];

    private static readonly (string Control, string CaptionKey)[] OtherRows =
    [
        ("Pause", "HELP_PAUSE"), ("Submit", "BIND_SUBMIT"), ("Cancel", "BIND_CANCEL"), (TrainingLab.InfoControl, "BIND_LAB_INFO"),
        (TrainingLab.MeterControl, "BIND_LAB_FRAMES"), (TrainingLab.InputsControl, "BIND_LAB_INPUTS"), (TrainingLab.BoxesControl, "BIND_LAB_BOXES"),
        (TrainingLab.ResetControl, "BIND_LAB_RESET"), (TrainingLab.RecordControl, "BIND_LAB_RECORD"), (TrainingLab.RewindControl, "BIND_LAB_REWIND"),
        (TrainingLab.LegendControl, "BIND_LAB_LEGEND"),
        (ReplayViewer.PauseControl, "BIND_REPLAY_PAUSE"), (NetBadge.ToggleControl, "BIND_NET_OVERLAY"),
    ];

    public static GameObject Build()
    {
        var root = RectTransform.Create(ControlsMenu.Identifier);
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.45f);
        var menu = root.GameObject.AddComponent<ControlsMenu>();
        UiKit.Header(root.Transform, "HELP_TITLE");
        menu.BackButton = UiKit.BackButton(root.Transform);
        // The longer table sets the height of all panels, so they line up: 13 rows give 40 + 13 *
        // 35 + 24 = 519.
        var height = HeadHeight + Math.Max(FightRows.Length, OtherRows.Length) * RowHeight + 24f;
        var body = UiKit.Place("Body", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(2f * PanelWidth + 30f, height));
        // The order of the Panel calls is the order of Cells. ShowSecondPlayer focuses the first
        // cell that matches the player, so building "Other" before this panel would move the
        // opening focus to the Pause row.
        menu.FirstPlayerPanel = Panel(menu, body, "Fight", 0f, height, FightRows);
        // Same place and captions as the first player's panel, with only the control names
        // prefixed; the two overlap, so just one may be active at a time.
        menu.SecondPlayerPanel = Panel(menu, body, "SecondPlayer", 0f, height, Array.ConvertAll(FightRows, r => (ControlBindings.SecondPlayerPrefix + r.Control, r.CaptionKey)));
        // This active flag is also the switch's state: ControlsMenu reads it to toggle and to
        // choose the caption.
        menu.SecondPlayerPanel.SetActive(false);
        Panel(menu, body, "Other", PanelWidth + 30f, height, OtherRows);
        menu.SetButton = UiKit.BigButton(root.Transform, "SetButton", "", KitIconShape.Fighters, ButtonStyle.Violet);
        menu.SetButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 28f), new Vector2(330f, 76f));
        // A separate label because the caption changes with the player shown; the button itself
        // gets an empty key.
        menu.SetCaption = UiKit.Text(menu.SetButton.Transform, "Caption", 28f);
        menu.SetCaption.RectTransform.Stretch(84f, 6f, 20f, 12f);
        UiKit.OnFace(menu.SetCaption);
        var hint = UiKit.LocalText(root.Transform, "Hint", "BIND_HINT", 22f, UiPalette.TextDim);
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-150f, -40f), new Vector2(880f, 56f));
        hint.Wrap = true;
        menu.ResetButton = UiKit.BigButton(root.Transform, "ResetButton", "BIND_RESET", KitIconShape.None, ButtonStyle.Danger);
        menu.ResetButton.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -28f), new Vector2(300f, 76f));
        return root.GameObject;
    }

    private static GameObject Panel(ControlsMenu menu, RectTransform body, string name, float x, float height, (string Control, string CaptionKey)[] rows)
    {
        var panel = UiKit.Place(name, body.Transform, Vector2.Zero, Vector2.Zero, new Vector2(x, 0f), new Vector2(PanelWidth, height));
        UiKit.Panel(panel, radius: 24f).RaycastTarget = false;
        Head(panel, 0, "BIND_KEY");
        Head(panel, 1, "BIND_ALT_KEY");
        Head(panel, 2, "BIND_PAD");
        for (var i = 0; i < rows.Length; i++)
        {
            // A misspelt or unregistered control stops the build here rather than leaving a row
            // that binds nothing.
            var binding = ControlBindings.Find(rows[i].Control) ?? throw new InvalidOperationException($"no control {rows[i].Control} to bind");
            var y = HeadHeight + 8f + i * RowHeight;
            var caption = UiKit.LocalText(panel.Transform, "Caption " + binding.Control, rows[i].CaptionKey, 22f, UiPalette.Text, TextAlign.Left);
            caption.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(22f, y), new Vector2(PanelWidth - 3f * (SlotWidth + 8f) - 36f, RowHeight - 6f));
            // Key slots use their own index as column and the pad takes column 2, so more than two
            // key slots would run into it.
            for (var slot = 0; slot < ControlBinding.KeySlots; slot++)
                menu.Cells.Add(Slot(panel, binding, slot, SlotX(slot), y));
            menu.Cells.Add(Slot(panel, binding, ControlBindings.PadSlot, SlotX(2), y));
        }
        return panel.GameObject;
    }

    /// <summary>
    /// Counts back from the panel's right edge in steps of 120 (slot plus gap): columns 0, 1 and 2
    /// start at 232, 352 and 472, and the last ends at 584, 16 short of the edge. The caption, from
    /// 22 to 226, stops just before column 0.
    /// </summary>
    private static float SlotX(int column) => PanelWidth - 16f - (3 - column) * (SlotWidth + 8f) + 8f;

    private static void Head(RectTransform panel, int column, string key)
    {
        var head = UiKit.LocalText(panel.Transform, "Head " + key, key, 19f, UiPalette.Gold);
        head.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(SlotX(column), 12f), new Vector2(SlotWidth, 28f));
    }

    private static BindingCell Slot(RectTransform panel, ControlBinding binding, int slot, float x, float y)
    {
        var rt = UiKit.Place((slot == ControlBindings.PadSlot ? "Pad " : "Key" + slot + " ") + binding.Control, panel.Transform, Vector2.Zero, Vector2.Zero,
            new Vector2(x, y), new Vector2(SlotWidth, RowHeight - 6f));
        var face = UiKit.Panel(rt, UiPalette.RowTop, UiPalette.RowBottom, 10f);
        face.OutlineWidth = 3f;
        face.ShadowOffset = new Vector2(0f, 3f);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = UiKit.Text(rt.Transform, "Label", 18f, UiPalette.Text);
        label.RectTransform.Stretch(6f, 2f, 6f, 4f);
        return new BindingCell(binding, slot, button, label);
    }
}
