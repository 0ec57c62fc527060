/*
 * Builds the pause menu's object tree in code and hands it over hidden. Register files Build under
 * the menu's template path and has the partner menu register itself as well. Build adds the
 * PauseMenu component to a full-screen root early, then fills that component's button, caption and
 * panel fields as each part is made. Column places the stacked buttons, and AddShine decorates the
 * resume button.
 */
using System.Numerics;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>The pause menu's layout: the fight dimmed behind a panel with its title, a close cross and a column of big buttons.</summary>
public static class PauseMenuTemplate
{
    private const float PanelWidth = 520f;
    private const float PanelHeight = 470f;
    private const float ButtonWidth = 400f;
    private const float ButtonHeight = 86f;

    public static void Register()
    {
        Templates.Register(MenuTemplates.Folder + PauseMenu.Identifier, Build);
        PartnerMenuTemplate.Register();
    }

    public static GameObject Build()
    {
        var root = RectTransform.Create(PauseMenu.Identifier);
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.6f);
        var menu = root.GameObject.AddComponent<PauseMenu>();
        var panel = UiKit.Place("Panel", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(PanelWidth, PanelHeight));
        // The panel face ignores the pointer; the full-screen scrim still catches presses between
        // the buttons.
        UiKit.Panel(panel, radius: 30f).RaycastTarget = false;
        var header = UiKit.Header(panel.Transform, "PAUSE_TITLE", 420f);
        // Replaces the y of 22 set by the kit, so the 86-high ribbon spans -44 to 42 and straddles
        // the panel's top edge.
        header.RectTransform.AnchoredPosition = new Vector2(0f, -44f);
        menu.CloseButton = UiKit.IconButton(panel.Transform, "CloseButton", KitIconShape.Close, ButtonStyle.Danger, 70f);
        menu.CloseButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-14f, 14f), new Vector2(70f, 70f));
        menu.CloseButton.GameObject.AddComponent<CancelShortcut>();
        menu.ResumeButton = Column(panel, 0, "ResumeButton", "PAUSE_RESUME_BTN", KitIconShape.Play, ButtonStyle.Primary);
        menu.HelpButton = Column(panel, 1, "HelpButton", "PAUSE_HELP_BTN", KitIconShape.Controls, ButtonStyle.Info);
        menu.ExitButton = Column(panel, 2, "ExitButton", PauseMenu.ExitKey, KitIconShape.Back, ButtonStyle.Danger);
        menu.HomeButton = Column(panel, 3, "HomeButton", "PAUSE_HOME_BTN", KitIconShape.Back, ButtonStyle.Violet);
        // training's row: the partner's settings beside the switch of the lab's key legend
        menu.PartnerButton = Column(panel, 3, "PartnerButton", "LAB_PARTNER_BTN", KitIconShape.Controls, ButtonStyle.Gold);
        // Half of row 3: pivoted on its right edge, 194 wide, it covers x -200 to -6 from the
        // centre. The legend button mirrors it from 6 to 200, so the pair spans ButtonWidth with a
        // gap of 12.
        menu.PartnerButton.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(-6f, 88f + 3 * (ButtonHeight + 22f)), new Vector2(ButtonWidth / 2f - 6f, ButtonHeight));
        menu.LegendButton = Column(panel, 3, "LegendButton", TrainingLab.HideLegendKey, KitIconShape.None, ButtonStyle.Violet);
        menu.LegendButton.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(6f, 88f + 3 * (ButtonHeight + 22f)), new Vector2(ButtonWidth / 2f - 6f, ButtonHeight));
        menu.LegendCaption = menu.LegendButton.Transform.Find("Caption")?.GameObject.GetComponent<TranslatedText>();
        menu.Panel = panel;
        // BigButton makes the "Caption" child only for a non-empty key; without one this stays
        // null.
        menu.ExitCaption = menu.ExitButton.Transform.Find("Caption")?.GameObject.GetComponent<TranslatedText>();
        AddShine(menu.ResumeButton);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    private static Button Column(RectTransform panel, int row, string name, string key, KitIconShape icon, ButtonStyle style)
    {
        var button = UiKit.BigButton(panel.Transform, name, key, icon, style);
        // Overrides the kit's default size and centring. Tops step by 108 (86 plus a gap of 22):
        // rows 0 to 3 start at 88, 196, 304 and 412.
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 88f + row * (ButtonHeight + 22f)), new Vector2(ButtonWidth, ButtonHeight));
        return button;
    }

    /// <summary>The resume button shines now and then, on the real clock since the fight's clock stands still.</summary>
    private static void AddShine(Button button)
    {
        var fx = UIFlashFX.AddTo(button.Transform, new Vector2(-170f, 0f), new Vector2(60f, 110f), -20f);
        fx.Duration = 0.8f;
        // Counted from the start of a sweep, so 0.8 seconds of rest follow each 0.8-second sweep.
        fx.Interval = 1.6f;
        fx.IgnoreTimeScale = true;
    }
}
