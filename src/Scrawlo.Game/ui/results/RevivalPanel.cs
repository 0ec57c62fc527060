using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A revival offer on a results screen: a panel asking to keep fighting, with a Diamond button
/// and, in the full form, a video button that greys out while no video can be shown. Build it
/// with <see cref="Build"/> and wire the buttons to <see cref="RevivalFlow"/>.
/// </summary>
public sealed class RevivalPanel : Component
{
    public const float Width = 580f;
    public const float Height = 250f;

    private readonly List<UIElement> _videoParts = new();
    private bool? _videoShownReady;

    public Button DiamondButton = null!;
    public Button? VideoButton;

    public override void OnEnable() => _videoShownReady = null;

    public override void Update() => ShowVideoReady(RevivalFlow.VideoReady);

    /// <summary>The video button in colour when a video is ready, grey otherwise (it still answers, to say why).</summary>
    public void ShowVideoReady(bool ready)
    {
        if (VideoButton == null || _videoShownReady == ready)
            return;
        _videoShownReady = ready;
        if (_videoParts.Count == 0)
            VideoButton.GameObject.GetComponentsInChildren(_videoParts, true);
        foreach (var part in _videoParts)
            part.Material = ready ? Material.Default : GlobalGUI.I.GrayscaleMaterial;
    }

    /// <summary>The panel, centred at <paramref name="y"/> from the parent's top; <paramref name="withVideo"/> adds the video offer.</summary>
    public static RevivalPanel Build(Transform parent, string name, bool withVideo, float y)
    {
        var rt = UiKit.Place(name, parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(Width, Height));
        var plate = UiKit.Panel(rt, UiPalette.RowTop, UiPalette.RowBottom, 22f);
        plate.OutlineWidth = 3f;
        plate.RaycastTarget = false;
        var title = UiKit.LocalText(rt.Transform, "Title", "REBORN_TITLE", 36f, UiPalette.Gold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(Width - 40f, 46f));
        var panel = rt.GameObject.AddComponent<RevivalPanel>();
        var x = withVideo ? 0.26f : 0.5f;
        panel.DiamondButton = Offer(rt, "RebornDiamondButton", x, KitIconShape.Diamond, ButtonStyle.Info, Revival.DiamondPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), "REBORN_DIAMOND_HINT");
        if (withVideo)
            panel.VideoButton = Offer(rt, "RebornAdsButton", 0.74f, KitIconShape.Video, ButtonStyle.Success, "", "REBORN_ADS_HINT");
        return panel;
    }

    /// <summary>A revive button with its price tag (or none) and a hint line under it.</summary>
    private static Button Offer(RectTransform panel, string name, float x, KitIconShape icon, ButtonStyle style, string price, string hintKey)
    {
        var button = UiKit.BigButton(panel.Transform, name, "REBORN_BTN", icon, style);
        button.RectTransform.Place(new Vector2(x, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(250f, UiKit.ButtonHeight));
        if (price.Length > 0)
        {
            var tag = UiKit.Place("Price", button.Transform, new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-18f, 4f), new Vector2(64f, 40f));
            var plate = tag.GameObject.AddComponent<Image>();
            plate.Color = UiPalette.Ink;
            plate.CornerRadius = 20f;
            plate.Outline = UiPalette.Diamond;
            plate.OutlineWidth = 3f;
            plate.RaycastTarget = false;
            UiKit.Text(tag.Transform, "Amount", 26f, UiPalette.Diamond).Text = price;
        }
        var hint = UiKit.LocalText(panel.Transform, name + "Hint", hintKey, 22f, UiPalette.TextDim);
        hint.RectTransform.Place(new Vector2(x, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 166f), new Vector2(270f, 70f));
        hint.Wrap = true;
        hint.ShrinkToFit = false;
        hint.Outline = null;
        return button;
    }
}
