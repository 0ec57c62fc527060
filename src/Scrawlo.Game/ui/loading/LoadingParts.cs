/*
 * Builds the caption, track and percentage for a loading screen, then hands the percentage label
 * and the bar to the given LoadingOverlay, whose ShowProgress writes to both as a scene loads.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The progress block of the loading screens: a caption, a bar and the percentage.</summary>
public static class LoadingParts
{
    public static void Progress(Transform parent, string captionKey, LoadingOverlay screen, Color fill)
    {
        var block = UiKit.Place("Progress", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -54f), new Vector2(720f, 96f));
        var caption = UiKit.LocalText(block.Transform, "Caption", captionKey, 30f, UiPalette.Text, TextAlign.Left);
        caption.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500f, 40f));
        var percent = UiKit.Text(block.Transform, "Percent", 32f, UiPalette.Gold, TextAlign.Right);
        percent.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(200f, 40f));
        var track = UiKit.Place("Track", block.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(720f, 38f));
        // With the right anchor moved to 1 the track spans the block's bottom edge, and the two
        // offsets make it reach 38 units up from there.
        track.AnchorMax = Vector2.One;
        track.OffsetMin = new Vector2(0f, -38f);
        track.OffsetMax = Vector2.Zero;
        var trackFace = track.GameObject.AddComponent<Image>();
        trackFace.Color = UiPalette.Ink.WithAlpha(0.9f);
        trackFace.CornerRadius = 19f;
        trackFace.Outline = UiPalette.Ink;
        trackFace.OutlineWidth = 4f;
        // The inset of 6 leaves the bar 38 - 12 = 26 units high, so radius 13 gives it round ends,
        // as 19 does for the track.
        var bar = UiKit.Stretch("Bar", track.Transform, 6f, 6f, 6f, 6f).GameObject.AddComponent<Image>();
        bar.Color = fill;
        bar.CornerRadius = 13f;
        bar.FillAmount = 0f;
        screen.progressTx = percent;
        screen.progressBar = bar;
    }
}
