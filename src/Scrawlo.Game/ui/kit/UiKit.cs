using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Builders for the parts every screen is made of, so all menus share one look and one set of
/// conventions: big touch-sized buttons that also take the mouse, keys and pad; ink-outlined
/// text; a click sound before every action; Cancel pressing the back button.
/// Positions are canvas units, y down, anchors (0, 0) at the parent's top-left.
/// </summary>
public static class UiKit
{
    public const float ButtonHeight = 92f;
    public const float SmallButtonHeight = 72f;
    public const float BackButtonSize = 84f;
    public const float TitleSize = 50f;
    public const float BodySize = 30f;
    public const float CaptionSize = 34f;

    /// <summary>A new UI object under <paramref name="parent"/>, stretched over it with insets.</summary>
    public static RectTransform Stretch(string name, Transform parent, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch(left, top, right, bottom);
        return rt;
    }

    /// <summary>A new fixed-size UI object whose pivot sits at <paramref name="position"/> from an anchor point.</summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, pivot, position, size);
        return rt;
    }

    /// <summary>The menus' dusk scenery with a sun glow and a vignette, filling the parent.</summary>
    public static MenuBackdrop Scenery(Transform parent)
    {
        var art = Stretch("Scenery", parent);
        var backdrop = art.GameObject.AddComponent<MenuBackdrop>();
        var glow = RectTransform.Create("Sun Glow", art.Transform);
        glow.AnchorMin = new Vector2(0.5f, backdrop.HorizonAt);
        glow.AnchorMax = glow.AnchorMin;
        glow.SizeDelta = new Vector2(1100f, 760f);
        glow.AnchoredPosition = new Vector2(0f, -70f);
        var glowImage = glow.GameObject.AddComponent<Image>();
        glowImage.Sprite = KitSprites.Glow;
        glowImage.Color = new Color(1f, 0.45f, 0.22f, 0.6f);
        glowImage.Material = Material.Additive;
        glowImage.RaycastTarget = false;
        var vignette = Stretch("Vignette", art.Transform).GameObject.AddComponent<Image>();
        vignette.Sprite = KitSprites.Vignette;
        vignette.RaycastTarget = false;
        return backdrop;
    }

    /// <summary>A full-screen dimmer that also stops the pointer from reaching what lies behind.</summary>
    public static Image Scrim(Transform parent)
    {
        var image = Stretch("Scrim", parent).GameObject.AddComponent<Image>();
        image.Color = UiPalette.Scrim;
        return image;
    }

    /// <summary>A panel face (rounded, two-tone, ink outline) on an existing UI object.</summary>
    public static KitPanel Panel(RectTransform rt, Color? top = null, Color? bottom = null, float radius = 26f)
    {
        var panel = rt.GameObject.AddComponent<KitPanel>();
        panel.Top = top ?? UiPalette.PanelTop;
        panel.Bottom = bottom ?? UiPalette.PanelBottom;
        panel.CornerRadius = radius;
        return panel;
    }

    /// <summary>A text field: a dark rounded box with a gold edge, its text centred.</summary>
    public static TextInput TextField(RectTransform rt, int maxLength, float fontSize)
    {
        var box = rt.GameObject.AddComponent<Image>();
        box.Color = UiPalette.Ink;
        box.CornerRadius = 18f;
        box.Outline = UiPalette.Gold;
        box.OutlineWidth = 4f;
        var field = rt.GameObject.AddComponent<TextInput>();
        field.TargetGraphic = box;
        field.MaxLength = maxLength;
        field.FontSize = fontSize;
        field.TextColor = UiPalette.Text;
        field.Label.Alignment = TextAlign.Center;
        return field;
    }

    /// <summary>Bold light text with an ink outline and shadow, readable over any backdrop.</summary>
    public static Label Text(Transform parent, string name, float size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = Stretch(name, parent).GameObject.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color ?? UiPalette.Text;
        label.Alignment = align;
        label.Outline = UiPalette.Ink;
        label.OutlineWidth = MathF.Max(2f, size * 0.08f);
        label.Shadow = UiPalette.Ink.WithAlpha(0.7f);
        label.ShadowOffset = new Vector2(0f, MathF.Max(2f, size * 0.09f));
        label.ShrinkToFit = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Text that shows a language key and follows language changes.</summary>
    public static Label LocalText(Transform parent, string name, string key, float size, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = Text(parent, name, size, color, align);
        label.GameObject.AddComponent<TranslatedText>().param = key;
        return label;
    }

    /// <summary>A screen title on a slanted ribbon, centred at the top.</summary>
    public static KitBanner Header(Transform parent, string titleKey, float width = 560f)
    {
        var rt = Place("Header", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(width, 86f));
        var banner = rt.GameObject.AddComponent<KitBanner>();
        banner.RaycastTarget = false;
        var title = LocalText(rt.Transform, "Title", titleKey, TitleSize);
        title.RectTransform.Stretch(40f, 4f, 40f, 8f);
        return banner;
    }

    /// <summary>
    /// A large button: a two-tone face, an optional pictogram at the left and a localised
    /// caption. Size and place it through its RectTransform.
    /// </summary>
    public static Button BigButton(Transform parent, string name, string captionKey, KitIconShape icon = KitIconShape.None, ButtonStyle style = ButtonStyle.Primary)
    {
        var rt = Place(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, ButtonHeight));
        var (top, bottom, text) = UiPalette.Face(style);
        var face = Panel(rt, top, bottom, 24f);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var hasIcon = icon != KitIconShape.None;
        if (hasIcon)
        {
            var iconRt = Place("Icon", rt.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, -2f), new Vector2(56f, 56f));
            var pictogram = iconRt.GameObject.AddComponent<KitIcon>();
            pictogram.Shape = icon;
            pictogram.Color = text;
            pictogram.Accent = bottom;
        }
        if (captionKey.Length > 0)
        {
            var caption = LocalText(rt.Transform, "Caption", captionKey, CaptionSize, text);
            caption.RectTransform.Stretch(hasIcon ? 84f : 20f, 6f, 20f, 12f);
            OnFace(caption);
        }
        return button;
    }

    /// <summary>A square tile: a big pictogram over a localised caption (the main menu's feature buttons).</summary>
    public static Button TileButton(Transform parent, string name, string captionKey, KitIconShape icon, ButtonStyle style = ButtonStyle.Violet, float size = 156f)
    {
        var rt = Place(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var (top, bottom, text) = UiPalette.Face(style);
        var face = Panel(rt, top, bottom, 28f);
        face.Split = 0.62f;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var iconRt = Place("Icon", rt.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, size * 0.1f), new Vector2(size * 0.5f, size * 0.5f));
        var pictogram = iconRt.GameObject.AddComponent<KitIcon>();
        pictogram.Shape = icon;
        pictogram.Color = text;
        pictogram.Accent = bottom;
        var caption = LocalText(rt.Transform, "Caption", captionKey, 26f, text);
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -size * 0.08f), new Vector2(size - 16f, 36f));
        OnFace(caption);
        return button;
    }

    /// <summary>A square button with only a pictogram.</summary>
    public static Button IconButton(Transform parent, string name, KitIconShape icon, ButtonStyle style = ButtonStyle.Plain, float size = 84f)
    {
        var rt = Place(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var (top, bottom, text) = UiPalette.Face(style);
        var face = Panel(rt, top, bottom, size * 0.3f);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var iconRt = Stretch("Icon", rt.Transform, size * 0.2f, size * 0.18f, size * 0.2f, size * 0.22f);
        var pictogram = iconRt.GameObject.AddComponent<KitIcon>();
        pictogram.Shape = icon;
        pictogram.Color = text;
        pictogram.Accent = bottom;
        return button;
    }

    /// <summary>The back button at the top-left of a screen; Cancel presses it while it is uncovered.</summary>
    public static Button BackButton(Transform parent, KitIconShape icon = KitIconShape.Back)
    {
        var button = IconButton(parent, "BackButton", icon, ButtonStyle.Violet, BackButtonSize);
        button.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(28f, 24f), new Vector2(BackButtonSize, BackButtonSize));
        button.GameObject.AddComponent<CancelShortcut>();
        return button;
    }

    /// <summary>A pill showing the player's Coin or Diamond with its pictogram.</summary>
    public static CurrencyBadge CurrencyBadge(Transform parent, CurrencyType currency)
    {
        var rt = Place(currency == CurrencyType.DIAMOND ? "Diamond" : "Coin", parent, new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(210f, 64f));
        var face = Panel(rt, UiPalette.Ink.WithAlpha(0.85f), UiPalette.Ink.WithAlpha(0.85f), 32f);
        face.OutlineColor = currency == CurrencyType.DIAMOND ? UiPalette.Diamond : UiPalette.Coin;
        face.OutlineWidth = 3f;
        face.Sheen = 0f;
        face.RaycastTarget = false;
        var iconRt = Place("Icon", rt.Transform, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(70f, 70f));
        var icon = iconRt.GameObject.AddComponent<KitIcon>();
        icon.Shape = currency == CurrencyType.DIAMOND ? KitIconShape.Diamond : KitIconShape.Coin;
        icon.Color = currency == CurrencyType.DIAMOND ? UiPalette.Diamond : UiPalette.Coin;
        icon.Accent = currency == CurrencyType.DIAMOND ? UiPalette.CyanShade : UiPalette.GoldShade;
        var amount = Text(rt.Transform, "Amount", 32f, UiPalette.Text, TextAlign.Right);
        amount.RectTransform.Stretch(52f, 4f, 20f, 8f);
        var badge = rt.GameObject.AddComponent<CurrencyBadge>();
        badge.Currency = currency;
        badge.Amount = amount;
        return badge;
    }

    /// <summary>A red notification dot with a "!" at the top-right corner of <paramref name="parent"/>; hidden until shown.</summary>
    public static GameObject NotifyBadge(Transform parent)
    {
        var rt = Place("Notify", parent, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-10f, 10f), new Vector2(40f, 40f));
        var dot = rt.GameObject.AddComponent<Image>();
        dot.Color = UiPalette.Badge;
        dot.CornerRadius = 20f;
        dot.Outline = UiPalette.Ink;
        dot.OutlineWidth = 3.5f;
        dot.RaycastTarget = false;
        var mark = Text(rt.Transform, "Mark", 28f);
        mark.Text = "!";
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>An on/off switch (a <see cref="ToggleButton"/> with a sliding knob); call its Init.</summary>
    public static ToggleButton Toggle(Transform parent, string name)
    {
        var rt = Place(name, parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(150f, 56f));
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = KitSprites.TogglePill;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var knob = Place("Knob", rt.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(40f, 40f));
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Color = UiPalette.Text;
        knobImage.CornerRadius = 20f;
        knobImage.Outline = UiPalette.Ink;
        knobImage.OutlineWidth = 3f;
        knobImage.RaycastTarget = false;
        var label = Text(rt.Transform, "State", 26f);
        label.RectTransform.Stretch(12f, 0f, 52f, 0f);
        var toggle = rt.GameObject.AddComponent<ToggleButton>();
        toggle.mKnob = knob;
        return toggle;
    }

    /// <summary>A row of a list: a dark plate with a pictogram and a localised caption; put controls at its right end.</summary>
    public static RectTransform ListRow(Transform parent, string name, string captionKey, KitIconShape icon = KitIconShape.None, float height = 80f)
    {
        var rt = Place(name, parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(600f, height));
        var plate = Panel(rt, UiPalette.RowTop, UiPalette.RowBottom, 18f);
        plate.OutlineWidth = 3f;
        plate.ShadowOffset = new Vector2(0f, 4f);
        plate.Sheen = 0.08f;
        plate.RaycastTarget = false;
        var left = 22f;
        if (icon != KitIconShape.None)
        {
            var iconRt = Place("Icon", rt.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, -1f), new Vector2(height * 0.6f, height * 0.6f));
            var pictogram = iconRt.GameObject.AddComponent<KitIcon>();
            pictogram.Shape = icon;
            pictogram.Color = UiPalette.Gold;
            pictogram.Accent = UiPalette.PanelBottom;
            left = 30f + height * 0.6f;
        }
        var caption = LocalText(rt.Transform, "Caption", captionKey, BodySize, UiPalette.Text, TextAlign.Left);
        caption.RectTransform.Stretch(left, 4f, 190f, 8f);
        return rt;
    }

    /// <summary>A drop-down list in the menus' colours.</summary>
    public static Dropdown Dropdown(Transform parent, string name, Vector2 size)
    {
        var rt = Place(name, parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), size);
        var face = rt.GameObject.AddComponent<Image>();
        face.Color = UiPalette.Ink;
        face.CornerRadius = 14f;
        face.Outline = UiPalette.Gold;
        face.OutlineWidth = 3f;
        var dropdown = rt.GameObject.AddComponent<Dropdown>();
        dropdown.FontSize = 28f;
        dropdown.TextColor = UiPalette.Text;
        dropdown.ListColor = UiPalette.Night.WithAlpha(0.97f);
        dropdown.ItemColor = UiPalette.RowTop;
        dropdown.ChosenItemColor = UiPalette.AccentShade;
        return dropdown;
    }

    /// <summary>Dark text on a light face reads best without the ink outline.</summary>
    public static void OnFace(Label caption)
    {
        if (caption.Color != UiPalette.TextDark)
            return;
        caption.Outline = null;
        caption.Shadow = Color.White.WithAlpha(0.35f);
        caption.ShadowOffset = new Vector2(0f, 2f);
    }

    /// <summary>Wires a button: its menu sound first, then the action.</summary>
    public static void OnClick(Button button, MenuSoundIndex sound, Action action) =>
        button.Clicked += () =>
        {
            AudioManager.I.PlaySound(sound);
            action();
        };

    /// <summary>Gives a control the keyboard / gamepad focus, so Enter or the pad's confirm works at once.</summary>
    public static void Focus(Selectable? selectable)
    {
        if (selectable != null && selectable.IsActiveAndEnabled)
            selectable.Select();
    }
}
