using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The online fight's line in the HUD's corner: a small ping badge, or on its key the network
/// overlay (ping, frame delay, frames stepped again in the last second and the worst second,
/// packets lost). It reads the session; the fight never reads it.
/// </summary>
public sealed class NetBadge : Component
{
    public const string ToggleControl = "NET_OVERLAY";

    // the text is built a few times a second, not every frame
    private const int RefreshFrames = 15;
    private const float BadgeWidth = 150f;
    private const float OverlayWidth = 620f;

    private OnlineMatch _match = null!;
    private RectTransform _panel = null!;
    private Label _text = null!;
    private int _frames;

    public bool Detailed { get; private set; }

    /// <summary>Puts the badge on the HUD, under the pause button.</summary>
    public static NetBadge Show(InGameGUI hud, OnlineMatch match)
    {
        var panel = RectTransform.Create("NetBadge", hud.Transform);
        panel.AnchorMin = panel.AnchorMax = new System.Numerics.Vector2(0.5f, 0f);
        panel.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        panel.AnchoredPosition = new System.Numerics.Vector2(0f, 118f);
        panel.SizeDelta = new System.Numerics.Vector2(BadgeWidth, 34f);
        UiKit.Panel(panel, HudLayout.PanelColor, HudLayout.PanelColor, 14f).OutlineWidth = 2f;
        var badge = panel.GameObject.AddComponent<NetBadge>();
        badge._match = match;
        badge._panel = panel;
        badge._text = UiKit.Text(panel.Transform, "Text", 20f, UiPalette.Text);
        badge.Refresh();
        return badge;
    }

    public override void Update()
    {
        if (VirtualInput.GetButtonDown(ToggleControl))
        {
            Detailed = !Detailed;
            _panel.SizeDelta = new System.Numerics.Vector2(Detailed ? OverlayWidth : BadgeWidth, 34f);
            _frames = 0;
        }
        if (_frames-- > 0)
            return;
        _frames = RefreshFrames;
        Refresh();
    }

    private void Refresh()
    {
        var session = _match.Session ?? _match.LastSession;
        var ping = session?.Stats.PingMs ?? _match.Lobby.PingMs;
        _text.Color = ping < 80 ? Color.FromHex("#7CFF7A") : ping < 150 ? HudLayout.Gold : HudLayout.P2Accent;
        if (!Detailed || session == null)
        {
            _text.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.instance.langReader.getString("NET_PING"), Math.Round(ping));
            return;
        }
        var s = session.Stats;
        _text.Text = string.Format(CultureInfo.InvariantCulture, LanguageManager.instance.langReader.getString("NET_OVERLAY"),
            Math.Round(ping), session.FrameDelay, s.RollbackFramesLastSecond, s.WorstRollbackFramesPerSecond, s.PacketsLost);
    }
}
