/*
 * Keeps one lazily built canvas in a static field and switches it on and off through Show and
 * Hide, so callers hold no instance. While it is active, Update drives only the face's scale.
 * Presses go out through VirtualInput under one button name: pointer down sets it, and pointer up
 * or Hide clears it.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The push button of a beam clash: a big pulsing button low in the middle of the screen that
/// asks for taps. Pressing it (mouse or touch) is a screen tap; so is the keyboard's and the
/// pad's tap control.
/// </summary>
public sealed class ClashPushButton : Component
{
    private const string TapButton = "SCREEN_TAB";
    private static ClashPushButton? _live;

    private RectTransform? _face;
    private float _shown;

    public static bool IsShown => _live != null && !_live.GameObject.IsDestroyed && _live.GameObject.ActiveSelf;

    public static void Show()
    {
        // A destroyed button leaves the static reference non-null, so both cases are tested before
        // building a new one.
        if (_live == null || _live.GameObject.IsDestroyed)
            _live = Build();
        // Restarts the pop-in, since a reused instance still holds the time of its last showing.
        _live._shown = 0f;
        _live.GameObject.SetActive(true);
    }

    public static void Hide()
    {
        if (_live == null || _live.GameObject.IsDestroyed || !_live.GameObject.ActiveSelf)
            return;
        _live.GameObject.SetActive(false);
        // Hiding mid-press may mean no PointerUp arrives, so the tap is released here rather than
        // left held.
        VirtualInput.SetUiButton(TapButton, false);
    }

    /// <summary>Pops in, then throbs to the rhythm it asks for.</summary>
    public override void Update()
    {
        if (_face == null)
            return;
        // Unscaled time keeps the button moving when game time is slowed or stopped.
        _shown += Time.UnscaledDeltaTime;
        var pop = MathF.Min(1f, _shown / 0.18f);
        var throb = 1f + 0.07f * MathF.Sin(_shown * MathF.Tau * 3f);
        // Scale starts at 0.4, overshoots slightly and settles at 1 after 0.18 s; the throb then
        // swings it between 0.93 and 1.07 three times a second.
        var s = (0.4f + 0.6f * Easing.Evaluate(Ease.OutBack, pop)) * throb;
        _face.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private static ClashPushButton Build()
    {
        var canvas = Canvas.Create("ClashPushCanvas", 50);
        var host = canvas.GameObject.AddComponent<ClashPushButton>();
        var face = RectTransform.Create("PushButton", canvas.Transform);
        // Y grows downward: the centre sits 84 above the bottom edge, leaving 14 below the
        // 140-high face at scale 1.
        face.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -84f), new Vector2(140f, 140f));
        host._face = face;
        var ring = face.GameObject.AddComponent<Image>();
        ring.CornerRadius = 70f;
        ring.Color = Color.FromHex("#FFC83D");
        ring.Outline = Color.FromHex("#1A0B2E");
        ring.OutlineWidth = 6f;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = ring;
        button.Navigable = false;
        button.PointerDown += static () => VirtualInput.SetUiButton(TapButton, true);
        button.PointerUp += static () => VirtualInput.SetUiButton(TapButton, false);

        var inner = RectTransform.Create("Inner", face.Transform);
        inner.Stretch(11f, 11f, 11f, 11f);
        var core = inner.GameObject.AddComponent<Image>();
        // Half of 140 - 2 * 11 = 118, which keeps the inner face a circle; change it together with
        // the inset.
        core.CornerRadius = 59f;
        core.Color = Color.FromHex("#FF5A1F");
        core.RaycastTarget = false;

        AddLabel(face.Transform, "PUSH!", 44f, new Vector2(0f, -10f), Color.White);
        AddLabel(face.Transform, "TAP SPACE", 16f, new Vector2(0f, 30f), Color.FromHex("#FFF1B8"));
        canvas.GameObject.SetActive(false);
        return host;
    }

    private static void AddLabel(Transform parent, string text, float size, Vector2 at, Color color)
    {
        var rect = RectTransform.Create(text, parent);
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(140f, size * 1.3f));
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlign.Center;
        label.Color = color;
        label.Outline = Color.FromHex("#1A0B2E");
        label.OutlineWidth = 4f;
        label.RaycastTarget = false;
    }
}
