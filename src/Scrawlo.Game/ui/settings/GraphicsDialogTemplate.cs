/*
 * Builds the graphics dialog from code: a frame, three rows with a control each, a hint and a
 * close button. Build stores the controls in the GraphicsDialog and calls Wire last, because Wire
 * subscribes to those controls and needs them assigned. The current settings are not read here;
 * GraphicsDialog.Setup puts them into the controls.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The graphics dialog's window: three rows (anti-aliasing, vertical sync, frame cap) and a close button.</summary>
public static class GraphicsDialogTemplate
{
    private const float RowHeight = 76f;
    /// <summary>
    /// Also used to centre the toggle under the lists and to shorten the row captions, so both
    /// follow a change of this width.
    /// </summary>
    private const float ListWidth = 250f;

    /// <summary>The frame cap choices in list order, matching <see cref="GraphicsSettings.FrameCaps"/>.</summary>
    public static readonly string[] FrameCapKeys = ["SETTING_FPS_DISPLAY", "SETTING_FPS_30", "SETTING_FPS_60", "SETTING_FPS_120", "SETTING_FPS_144"];

    public static GameObject Build()
    {
        var dialog = DialogFrame.Create<GraphicsDialog>(nameof(DialogIndex.GraphicsDialog), new Vector2(760f, 440f), "SETTING_GRAPHICS", out var content);
        dialog.AntiAlias = ListOf(Row(content, 0, "AntiAliasRow", "SETTING_ANTIALIAS", KitIconShape.Star), "AntiAlias", GraphicsDialog.AntiAliasKeys);
        dialog.VSync = UiKit.Toggle(Row(content, 1, "VSyncRow", "SETTING_VSYNC", KitIconShape.Play).Transform, "VSync");
        // centred under the lists, so Up and Down walk the three rows in order
        dialog.VSync.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-20f - (ListWidth - 150f) / 2f, 0f);
        // The chosen index picks an entry of GraphicsSettings.FrameCaps, so the keys and that
        // array must keep the same order and length.
        dialog.FrameCap = ListOf(Row(content, 2, "FrameCapRow", "SETTING_FRAME_CAP", KitIconShape.Forward), "FrameCap", FrameCapKeys);
        var hint = UiKit.LocalText(content.Transform, "Hint", "SETTING_AA_RESTART", 22f, UiPalette.TextDim, TextAlign.Center);
        // Three rows of 90 units put the hint at y 366, 18 below the last row's end at 348.
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 96f + 3f * (RowHeight + 14f)), new Vector2(660f, 34f));
        dialog.CloseButton = DialogFrame.CloseButton(content);
        dialog.Wire();
        return dialog.GameObject;
    }

    private static RectTransform Row(RectTransform content, int index, string name, string captionKey, KitIconShape icon)
    {
        var row = UiKit.ListRow(content.Transform, name, captionKey, icon, RowHeight);
        // Rows start at y 92, 182 and 272: 76 units of height plus a gap of 14.
        row.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 92f + index * (RowHeight + 14f)), new Vector2(660f, RowHeight));
        return row;
    }

    private static Dropdown ListOf(RectTransform row, string name, string[] keys)
    {
        var list = UiKit.Dropdown(row.Transform, name, new Vector2(ListWidth, 56f));
        // Only keys are stored here; GraphicsDialog.Setup calls Rebuild to make the captions
        // before it selects a value.
        list.GameObject.AddComponent<TranslatedDropdownOption>().OptionsKeys.AddRange(keys);
        // Depends on ListRow naming its label Caption; under another name the lookup fails here.
        var caption = row.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!;
        // Pulls the caption's right edge in by 250 + 34 = 284 units, so that a long translation
        // stops before the list. The vertical offset is kept.
        caption.OffsetMax = caption.OffsetMax with { X = -(ListWidth + 34f) };
        return list;
    }
}
