/*
 * Holds the shared colours as read-only statics, which UiKit's builders and the loading screens
 * read directly. Face turns a button style into three of them: the top and bottom tones of the
 * panel, and the colour for its caption and pictogram. A style without its own case gets the
 * list-row tones with light text, so a new style still draws before it is given colours here.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The colours every screen shares: deep night-purple panels with ink outlines, hot orange and
/// gold for what the player should press, cyan for information.
/// </summary>
public static class UiPalette
{
    public static readonly Color Ink = Color.FromHex("#120826");
    /// <summary>
    /// Backs the loading screens and, slightly transparent, the drop-down's list.
    /// </summary>
    public static readonly Color Night = Color.FromHex("#0B0620");
    public static readonly Color PanelTop = Color.FromHex("#2E1E5C");
    public static readonly Color PanelBottom = Color.FromHex("#21144A");
    /// <summary>
    /// Serves list rows, drop-down items and the fallback button face alike, so a change here shows
    /// in all three.
    /// </summary>
    public static readonly Color RowTop = Color.FromHex("#3A2A70");
    public static readonly Color RowBottom = Color.FromHex("#30225F");
    public static readonly Color Accent = Color.FromHex("#FF7A1F");
    /// <summary>
    /// Also marks the chosen item in a drop-down.
    /// </summary>
    public static readonly Color AccentShade = Color.FromHex("#E0520F");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldShade = Color.FromHex("#F0A316");
    public static readonly Color Cyan = Color.FromHex("#38D6FF");
    public static readonly Color CyanShade = Color.FromHex("#1A9FD9");
    public static readonly Color Good = Color.FromHex("#3DDC6A");
    public static readonly Color GoodShade = Color.FromHex("#22A94C");
    public static readonly Color Danger = Color.FromHex("#FF4468");
    public static readonly Color DangerShade = Color.FromHex("#D62A4E");
    public static readonly Color Violet = Color.FromHex("#6A4BD6");
    public static readonly Color VioletShade = Color.FromHex("#4F34B0");
    public static readonly Color Text = Color.FromHex("#FFF6E6");
    public static readonly Color TextDim = Color.FromHex("#B9AEE0");
    /// <summary>
    /// Doubles as a signal: UiKit.OnFace compares a caption's colour with this value and removes
    /// the ink outline on a match. Gold and Info faces use it; giving Text the same value would
    /// strip the outline from captions on the other faces too.
    /// </summary>
    public static readonly Color TextDark = Color.FromHex("#2A1240");
    public static readonly Color Coin = Color.FromHex("#FFD23F");
    /// <summary>
    /// Colours both the outline and the pictogram of the diamond badge, with CyanShade as the
    /// pictogram's accent.
    /// </summary>
    public static readonly Color Diamond = Color.FromHex("#6FE8FF");
    public static readonly Color Badge = Color.FromHex("#FF2D55");

    /// <summary>Dims what lies behind a dialog or overlay.</summary>
    public static readonly Color Scrim = new(0.03f, 0.01f, 0.08f, 0.72f);

    /// <summary>The two tones of a button face in a style.</summary>
    public static (Color Top, Color Bottom, Color Text) Face(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (Accent, AccentShade, Text),
        ButtonStyle.Gold => (Gold, GoldShade, TextDark),
        ButtonStyle.Success => (Good, GoodShade, Text),
        ButtonStyle.Danger => (Danger, DangerShade, Text),
        ButtonStyle.Info => (Cyan, CyanShade, TextDark),
        ButtonStyle.Violet => (Violet, VioletShade, Text),
        _ => (RowTop, RowBottom, Text),
    };
}
