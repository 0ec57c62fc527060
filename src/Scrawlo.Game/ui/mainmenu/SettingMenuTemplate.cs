/*
 * Builds the settings screen's object tree in code and returns its root. Build adds the
 * SettingMenu component and fills its public fields through small helpers that place rows in the
 * left panel and link buttons in the right one. No behaviour is attached here: SettingMenu.Preload
 * connects the clicks, switches and lists, so it needs the fields set and the lists' option keys
 * added beforehand. Positions are worked out from the constants below, with y pointing down from a
 * panel's top edge.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The settings screen's layout: a title ribbon and back button; at the left a panel with the
/// three switches, the language list and the on-screen controls choice, at the right a panel of
/// link buttons.
/// </summary>
public static class SettingMenuTemplate
{
    /// <summary>
    /// These sizes depend on one another: five rows, 100 units apart and starting at 34, end at 34
    /// + 400 + 68 = 502, inside the panel's 530. A sixth row would need a taller panel or a smaller
    /// step.
    /// </summary>
    private const float PanelWidth = 560f;
    private const float PanelHeight = 530f;
    private const float RowHeight = 80f;
    private const float ListWidth = 230f;

    public static GameObject Build()
    {
        var root = RectTransform.Create("SettingMenu");
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.45f);
        var menu = root.GameObject.AddComponent<SettingMenu>();
        UiKit.Header(root.Transform, "SETTING_TITLE");
        menu.BackButton = UiKit.BackButton(root.Transform);

        // The body holds two panels with a gap of 40 between them, 2 * 560 + 40 = 1160 units wide;
        // the right panel therefore starts at 600.
        var body = UiKit.Place("Body", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 44f), new Vector2(2f * PanelWidth + 40f, PanelHeight));
        var options = Panel(body, "Options", 0f);
        menu.SoundToggle = ToggleRow(options, 0, "SoundRow", "SETTING_SOUND", KitIconShape.Sound, "SoundToggle");
        menu.MusicToggle = ToggleRow(options, 1, "MusicRow", "SETTING_MUSIC", KitIconShape.Music, "MusicToggle");
        menu.VibrateToggle = ToggleRow(options, 2, "VibrateRow", "SETTING_VIBRATE", KitIconShape.Vibrate, "VibrateToggle");
        var languageRow = Row(options, 3, "LanguageRow", "SETTING_LANGUAGE", KitIconShape.Language);
        menu.Language = ListOf(languageRow, "Language");
        var names = menu.Language.GameObject.AddComponent<TranslatedDropdownOption>();
        // SettingMenu passes the chosen list index to SelectLanguage and casts a language to an
        // index to show it, so a key's place in the list has to match its language's number.
        // GetValues returns the members in order of their unsigned values, and None is left out
        // because it is no choice for the player.
        foreach (var language in Enum.GetValues<Languages>())
        {
            if (language != Languages.None)
                names.OptionsKeys.Add(FlagSelectLanguage.NameKey(language));
        }
        var controlsRow = Row(options, 4, "TouchControlsRow", SettingMenu.TouchControlsKey, KitIconShape.Touch);
        menu.TouchControls = ListOf(controlsRow, "TouchControls");
        // The chosen index is cast straight to OnScreenControls.Mode, so these keys must keep the
        // order of that enum.
        menu.TouchControls.GameObject.AddComponent<TranslatedDropdownOption>().OptionsKeys.AddRange(SettingMenu.TouchControlsOptionKeys);

        var links = Panel(body, "Links", PanelWidth + 40f);
        menu.FBButton = LinkButton(links, 0, 0, "FBButton", "SETTING_PAGE_BTN", KitIconShape.Page, ButtonStyle.Info);
        menu.MailButton = LinkButton(links, 1, 0, "MailButton", "SETTING_MAIL_BTN", KitIconShape.Mail, ButtonStyle.Info);
        menu.GiftCodeButton = LinkButton(links, 0, 1, "GiftCodeButton", "SETTING_GIFTCODE_BTN", KitIconShape.Gift, ButtonStyle.Gold);
        menu.ControlButton = LinkButton(links, 1, 1, "ControlButton", "SETTING_CONTROLS_BTN", KitIconShape.Controls, ButtonStyle.Gold);
        menu.MoreGameButton = LinkButton(links, 0, 2, "MoreGameButton", "SETTING_MORE_GAMES_BTN", KitIconShape.MoreGames, ButtonStyle.Violet);
        menu.RateButton = LinkButton(links, 1, 2, "RateButton", "SETTING_RATE_BTN", KitIconShape.Star, ButtonStyle.Violet);
        // The last link takes both columns, so it is 2 * 238 + 28 = 504 units wide.
        menu.GraphicsButton = LinkButton(links, 0, 3, "GraphicsButton", "SETTING_GRAPHICS", KitIconShape.Settings, ButtonStyle.Primary, columns: 2);

        var version = UiKit.Text(root.Transform, "Version", 22f, UiPalette.TextDim, TextAlign.Right);
        version.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(-28f, -18f), new Vector2(400f, 30f));
        version.Text = AppInfo.ProductName + "  v" + AppInfo.Version;
        return root.GameObject;
    }

    private static RectTransform Panel(RectTransform body, string name, float x)
    {
        var panel = UiKit.Place(name, body.Transform, Vector2.Zero, Vector2.Zero, new Vector2(x, 0f), new Vector2(PanelWidth, PanelHeight));
        // The panel's face ignores raycasts, so only the controls on it react to the pointer.
        UiKit.Panel(panel, radius: 30f).RaycastTarget = false;
        return panel;
    }

    private static RectTransform Row(RectTransform panel, int index, string name, string captionKey, KitIconShape icon)
    {
        var row = UiKit.ListRow(panel.Transform, name, captionKey, icon, RowHeight - 12f);
        // Each row takes 68 units and the next begins 100 below its top, which leaves 32 between
        // them. Index 4 starts at 434.
        row.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 34f + index * (RowHeight + 20f)), new Vector2(PanelWidth - 56f, RowHeight - 12f));
        return row;
    }

    /// <summary>A drop-down list at the row's right end; the caption keeps to the room left of it.</summary>
    private static Dropdown ListOf(RectTransform row, string name)
    {
        var list = UiKit.Dropdown(row.Transform, name, new Vector2(ListWidth, 58f));
        var caption = row.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!;
        // Only X changes, so the vertical inset that ListRow gave the caption stays. The right
        // edge moves to 230 + 34 = 264 units left of its anchor, and widening the list shifts it
        // along.
        caption.OffsetMax = caption.OffsetMax with { X = -(ListWidth + 34f) };
        // a long name takes two lines rather than shrinking to nothing
        caption.GameObject.GetComponent<Label>()!.Wrap = true;
        return list;
    }

    /// <summary>
    /// The switch gets its state and callback later, from ToggleButton.Init in SettingMenu.Preload.
    /// </summary>
    private static ToggleButton ToggleRow(RectTransform panel, int index, string name, string captionKey, KitIconShape icon, string toggleName) =>
        UiKit.Toggle(Row(panel, index, name, captionKey, icon).Transform, toggleName);

    private static Button LinkButton(RectTransform panel, int column, int row, string name, string captionKey, KitIconShape icon, ButtonStyle style, int columns = 1)
    {
        var button = UiKit.BigButton(panel.Transform, name, captionKey, icon, style);
        // Three margins of 28 are taken off the panel before halving it: (560 - 84) / 2 = 238.
        // Column 1 then starts at 28 + 266 = 294 and ends at 532, leaving the same 28 at the
        // right.
        const float width = (PanelWidth - 3f * 28f) / 2f;
        var span = columns * width + (columns - 1) * 28f;
        // Rows are 122 units apart and buttons 100 high, so row 3 runs from 396 to 496 within the
        // panel's 530.
        button.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(28f + column * (width + 28f), 30f + row * 122f), new Vector2(span, 100f));
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        caption.FontSize = 28f;
        caption.Wrap = true;
        return button;
    }
}
