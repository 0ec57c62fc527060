using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The parts every dialog template is built from: a full-screen dim that takes the pointer, the
/// window ("Content") with a title ribbon on its top edge, message text and a row of buttons.
/// </summary>
public static class DialogFrame
{
    /// <summary>A dialog root carrying <typeparamref name="T"/>, with its dim and an empty window of <paramref name="size"/>.</summary>
    public static T Create<T>(string name, Vector2 size, string titleKey, out RectTransform content) where T : BaseDialog, new()
    {
        var root = RectTransform.Create(name);
        root.Stretch();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        UiKit.Scrim(root.Transform);
        content = UiKit.Place("Content", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), size);
        var window = UiKit.Panel(content, radius: 30f);
        window.OutlineWidth = 5f;
        window.ShadowOffset = new Vector2(0f, 10f);
        var rim = UiKit.Stretch("Rim", content.Transform, 10f, 10f, 10f, 10f).GameObject.AddComponent<Image>();
        rim.FillCenter = false;
        rim.Outline = UiPalette.Violet.WithAlpha(0.55f);
        rim.OutlineWidth = 2f;
        rim.CornerRadius = 22f;
        rim.RaycastTarget = false;
        if (titleKey.Length > 0)
        {
            var header = UiKit.Header(content.Transform, titleKey, MathF.Min(size.X - 80f, 520f));
            header.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        }
        var dialog = root.GameObject.AddComponent<T>();
        var motion = root.GameObject.AddComponent<DialogMotion>();
        motion.group = group;
        motion.content = content;
        return dialog;
    }

    /// <summary>Wrapped message text across the window, between the title and the buttons.</summary>
    public static Label Message(RectTransform content, float top = 70f, float bottom = 130f)
    {
        var label = UiKit.Text(content.Transform, "Message", UiKit.BodySize, UiPalette.Text);
        label.RectTransform.Stretch(48f, top, 48f, bottom);
        label.Wrap = true;
        label.Outline = null;
        return label;
    }

    /// <summary>A button on the window's bottom edge, at a horizontal fraction of its width.</summary>
    public static Button Button(RectTransform content, string name, string captionKey, ButtonStyle style, float x, float width = 250f, KitIconShape icon = KitIconShape.None)
    {
        var button = UiKit.BigButton(content.Transform, name, captionKey, icon, style);
        button.RectTransform.Place(new Vector2(x, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(width, UiKit.SmallButtonHeight + 6f));
        return button;
    }

    /// <summary>The round close button at the window's top-right corner; Cancel presses it.</summary>
    public static Button CloseButton(RectTransform content)
    {
        var button = UiKit.IconButton(content.Transform, "CloseButton", KitIconShape.Close, ButtonStyle.Danger, 68f);
        button.RectTransform.Place(new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-14f, 14f), new Vector2(68f, 68f));
        button.GameObject.AddComponent<CancelShortcut>();
        return button;
    }

    /// <summary>Makes <paramref name="rt"/> the red "video" tag of an offer paid by a rewarded video; returns its caption.</summary>
    public static Label VideoTag(RectTransform rt)
    {
        var plate = rt.GameObject.AddComponent<Image>();
        plate.Color = UiPalette.Danger;
        plate.CornerRadius = 14f;
        plate.Outline = UiPalette.Ink;
        plate.OutlineWidth = 3f;
        plate.RaycastTarget = false;
        var videoIcon = UiKit.Place("Icon", rt.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(34f, 34f)).GameObject.AddComponent<KitIcon>();
        videoIcon.Shape = KitIconShape.Video;
        videoIcon.Color = UiPalette.Text;
        videoIcon.Accent = UiPalette.Danger;
        var caption = UiKit.LocalText(rt.Transform, "AdsText", "ADS_MARKER", 22f);
        caption.RectTransform.Stretch(40f, 2f, 8f, 4f);
        return caption;
    }

    /// <summary>A big pictogram centred near the top of the window.</summary>
    public static KitIcon Emblem(RectTransform content, KitIconShape shape, Color color, float y = 64f, float size = 96f)
    {
        var rt = UiKit.Place("Emblem", content.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(size, size));
        var icon = rt.GameObject.AddComponent<KitIcon>();
        icon.Shape = shape;
        icon.Color = color;
        icon.Accent = UiPalette.PanelBottom;
        return icon;
    }
}
