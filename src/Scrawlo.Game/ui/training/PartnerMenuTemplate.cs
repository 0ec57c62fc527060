/*
 * Assembles the partner menu's object tree in code and hands its controls to the PartnerMenu
 * component. Register files Build under the menu's path; Build creates the root, the panel and the
 * header, then uses Setting for the three choice rows and Action for the two buttons below them.
 * PartnerMenu.Preload attaches its handlers to these button fields, so each must be assigned here
 * before it runs.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The partner menu's layout: the fight dimmed behind a panel with a title, a back button, three setting rows and two action buttons.</summary>
public static class PartnerMenuTemplate
{
    private const float PanelWidth = 680f;
    private const float PanelHeight = 500f;
    private const float RowWidth = 600f;
    private const float RowHeight = 78f;

    /// <summary>
    /// Hands over the builder, not a finished menu. The path ends in PartnerMenu.Identifier, so
    /// renaming that constant moves the key as well.
    /// </summary>
    public static void Register() => Templates.Register(MenuTemplates.Folder + PartnerMenu.Identifier, Build);

    public static GameObject Build()
    {
        var root = RectTransform.Create(PartnerMenu.Identifier);
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.6f);
        var menu = root.GameObject.AddComponent<PartnerMenu>();
        var panel = UiKit.Place("Panel", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(PanelWidth, PanelHeight));
        UiKit.Panel(panel, radius: 30f).RaycastTarget = false;
        var header = UiKit.Header(panel.Transform, "LAB_PARTNER_TITLE", 460f);
        header.RectTransform.AnchoredPosition = new Vector2(0f, -44f);
        menu.BackButton = UiKit.IconButton(panel.Transform, "BackButton", KitIconShape.Back, ButtonStyle.Violet, 70f);
        menu.BackButton.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(14f, 14f), new Vector2(70f, 70f));
        menu.BackButton.GameObject.AddComponent<CancelShortcut>();
        (menu.ModeButton, menu.ModeValue) = Setting(panel, 0, "ModeButton", "LAB_PARTNER_MODE");
        (menu.DifficultyButton, menu.DifficultyValue) = Setting(panel, 1, "DifficultyButton", "LAB_AI_LEVEL");
        (menu.KiButton, menu.KiValue) = Setting(panel, 2, "KiButton", "LAB_KI_RESET");
        menu.RecordButton = Action(panel, 0, "RecordButton", "LAB_RECORD", ButtonStyle.Danger);
        menu.ResetButton = Action(panel, 1, "ResetButton", "LAB_RESET", ButtonStyle.Info);
        // The tree is returned inactive, so it stays hidden until it is activated elsewhere.
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>A row that names the setting at the left and shows its choice at the right.</summary>
    private static (Button, Label) Setting(RectTransform panel, int row, string name, string captionKey)
    {
        // The button's own caption is left empty because the row adds two labels of its own. The
        // value label starts without a choice, and PartnerMenu.UpdateUI writes it.
        var button = UiKit.BigButton(panel.Transform, name, "", KitIconShape.None, ButtonStyle.Plain);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 74f + row * (RowHeight + 16f)), new Vector2(RowWidth, RowHeight));
        var caption = UiKit.LocalText(button.Transform, "Caption", captionKey, 26f, UiPalette.TextDim, TextAlign.Left);
        caption.RectTransform.Stretch(24f, 6f, RowWidth * 0.5f, 10f);
        var value = UiKit.Text(button.Transform, "Value", 28f, UiPalette.Gold, TextAlign.Right);
        // The caption's box runs from 24 to 300 and this one from 252 to 576. They overlap by 48,
        // and opposite alignment keeps the words apart unless both are long.
        value.RectTransform.Stretch(RowWidth * 0.42f, 6f, 24f, 10f);
        return (button, value);
    }

    private static Button Action(RectTransform panel, int column, string name, string captionKey, ButtonStyle style)
    {
        var button = UiKit.BigButton(panel.Transform, name, captionKey, KitIconShape.None, style);
        const float width = (RowWidth - 20f) / 2f;
        // Each button is 290 wide and centred 155 to either side, so the pair with its gap of 20
        // spans the 600 of the rows above. Rows start at 74, 168 and 262, so the buttons begin at
        // 364 and end at 448, inside the panel's 500. A fourth setting row would need the factor 3
        // and PanelHeight raised.
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2((column == 0 ? -1f : 1f) * (width + 20f) * 0.5f, 74f + 3f * (RowHeight + 16f) + 8f), new Vector2(width, 84f));
        return button;
    }
}
