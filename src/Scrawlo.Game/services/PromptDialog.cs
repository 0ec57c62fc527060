using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The game's stand-in for the platform's two-button alert: a modal over everything with a
/// title, a message and a positive and a negative button (or OK alone). Mouse, Enter / Escape
/// and the pad all answer it; the answer is reported once and the modal goes away.
/// </summary>
public sealed class PromptDialog : Component
{
    public const int SortingOrder = 31000;
    private const float FadeSeconds = 0.16f;
    private static readonly Vector2 PanelSize = new(760f, 400f);
    private static readonly Vector2 ButtonSize = new(280f, 84f);

    private readonly Action _cancelled;
    private Action<bool>? _onResult;
    private Selectable? _previousFocus;
    private CanvasGroup? _group;
    private bool _answered;

    public PromptDialog() => _cancelled = OnCancelled;

    public Label Title { get; private set; } = null!;
    public Label Message { get; private set; } = null!;
    public Button Positive { get; private set; } = null!;

    public bool Answered => _answered;

    /// <summary>None when the modal only acknowledges.</summary>
    public Button? Negative { get; private set; }

    /// <summary>
    /// Opens a modal; <paramref name="onResult"/> gets true for the positive button and false
    /// for the negative one or Cancel. With no negative caption there is one button, and Cancel
    /// answers it too.
    /// </summary>
    public static PromptDialog Show(string title, string message, string positive, string? negative, Action<bool>? onResult)
    {
        var group = ServiceUi.ModalCanvas("Prompt", SortingOrder);
        var dialog = group.GameObject.AddComponent<PromptDialog>();
        dialog._group = group;
        dialog._onResult = onResult;
        dialog.Build(title, message, positive, negative);
        dialog.Open();
        return dialog;
    }

    public override void OnEnable() => EventSystem.Cancelled += _cancelled;

    public override void OnDisable() => EventSystem.Cancelled -= _cancelled;

    /// <summary>What the buttons do; also reachable for tests and scripted runs.</summary>
    public void Answer(bool positive)
    {
        if (_answered)
            return;
        _answered = true;
        if (_group != null)
        {
            _group.Interactable = false;
            _group.TweenFade(0f, FadeSeconds).SetUnscaled().OnComplete(() => Runtime.Destroy(GameObject));
        }
        RestoreFocus();
        try
        {
            _onResult?.Invoke(positive);
        }
        catch (Exception e)
        {
            Log.Error($"the answer to a prompt failed: {e}");
        }
    }

    private void Build(string title, string message, string positive, string? negative)
    {
        var root = Transform;
        ServiceUi.Scrim(root, 0.72f);
        var panel = ServiceUi.Place("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        ServiceUi.Panel(panel, ServiceUi.PanelTop, 30f);
        var hasTitle = title.Length > 0;
        Title = ServiceUi.Label(panel.Transform, "Title", 40f, ServiceUi.Gold);
        Title.Text = title;
        Title.ShrinkToFit = true;
        Title.RectTransform.Stretch(36f, 22f, 36f, PanelSize.Y - 84f);
        Message = ServiceUi.Label(panel.Transform, "Message", 28f, ServiceUi.Text);
        Message.Text = message.Replace("\r\n", "\n", StringComparison.Ordinal);
        Message.Wrap = true;
        Message.ShrinkToFit = true;
        Message.RectTransform.Stretch(44f, hasTitle ? 96f : 40f, 44f, 134f);
        var row = ServiceUi.Place("Buttons", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(PanelSize.X - 80f, ButtonSize.Y));
        Positive = ServiceUi.Button(row.Transform, "Positive", positive, ServiceUi.Accent, ButtonSize);
        ServiceUi.OnClick(Positive, () => Answer(true));
        if (negative == null)
            return;
        Negative = ServiceUi.Button(row.Transform, "Negative", negative, ServiceUi.Violet, ButtonSize);
        ServiceUi.OnClick(Negative, () => Answer(false));
        var offset = ButtonSize.X / 2f + 24f;
        Negative.RectTransform.AnchoredPosition = new Vector2(-offset, 0f);
        Positive.RectTransform.AnchoredPosition = new Vector2(offset, 0f);
    }

    private void Open()
    {
        _previousFocus = EventSystem.Selected;
        // the focus must leave the covered menu, or Enter would still press its button
        Positive.Select();
        if (_group == null)
            return;
        _group.Alpha = 0f;
        _group.TweenFade(1f, FadeSeconds).SetUnscaled();
    }

    private void OnCancelled()
    {
        if (_answered || !IsFront())
            return;
        AudioManager.I.PlaySound(MenuSoundIndex.BACK);
        Answer(Negative == null);
    }

    /// <summary>Nothing (another modal) covers this one's buttons.</summary>
    private bool IsFront() => EventSystem.HandlerAt(Positive.RectTransform.CanvasCenter) == Positive.GameObject;

    private void RestoreFocus()
    {
        if (EventSystem.Selected != null && EventSystem.Selected != Positive && EventSystem.Selected != Negative)
            return;
        var previous = _previousFocus;
        EventSystem.SetSelected(previous != null && previous.IsInteractable ? previous : null);
    }
}
