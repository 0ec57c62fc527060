using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The game's stand-in for the platform's two-button alert: a modal over everything with a
/// title ribbon, a message, a positive and a negative button. Mouse,
/// Enter, Cancel and the pad all answer it; the answer is reported once and the modal goes away.
/// </summary>
public sealed class PromptDialog : Component
{
    public const int SortingOrder = 31000;
    private const float FadeSeconds = 0.18f;
    private const float PanelWidth = 780f;
    private const float PanelHeight = 420f;
    private const float ButtonArea = 150f;
    private static readonly Vector2 ButtonSize = new(300f, UiKit.ButtonHeight);

    private Action<bool>? _onResult;
    private Selectable? _previousFocus;
    private CanvasGroup _group = null!;

    public Label Title { get; private set; } = null!;
    public Label Message { get; private set; } = null!;
    public Button Positive { get; private set; } = null!;

    public Button Negative { get; private set; } = null!;

    public bool Answered { get; private set; }

    /// <summary>
    /// Opens a modal; <paramref name="onResult"/> gets true for the positive button and false
    /// for the negative one, which Cancel also presses.
    /// </summary>
    public static PromptDialog Show(string title, string message, string positive, string negative, Action<bool>? onResult, KitIconShape positiveIcon = KitIconShape.None)
    {
        var group = ServiceUi.ModalCanvas("Prompt", SortingOrder);
        var dialog = group.GameObject.AddComponent<PromptDialog>();
        dialog._group = group;
        dialog._onResult = onResult;
        var panel = dialog.Build(title, message, positive, negative, positiveIcon);
        dialog._previousFocus = EventSystem.Selected;
        // the focus must leave the covered menu, or Enter would still press its button
        dialog.Positive.Select();
        ServiceUi.Appear(group, panel, FadeSeconds);
        return dialog;
    }

    private void Answer(bool positive)
    {
        if (Answered)
            return;
        Answered = true;
        ServiceUi.Disappear(_group, FadeSeconds);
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

    private Transform Build(string title, string message, string positive, string negative, KitIconShape positiveIcon)
    {
        UiKit.Scrim(Transform);
        var panel = UiKit.Place("Panel", Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 16f), new Vector2(PanelWidth, PanelHeight));
        var face = UiKit.Panel(panel, radius: 30f);
        // the darker tone is the footer the buttons sit on, so the message stays on one tone
        face.Split = (PanelHeight - ButtonArea + 12f) / PanelHeight;
        face.Sheen = 0.06f;
        var ribbon = UiKit.Place("Title Ribbon", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 86f));
        ribbon.GameObject.AddComponent<KitBanner>().RaycastTarget = false;
        Title = UiKit.Text(ribbon.Transform, "Title", 42f);
        Title.Text = title;
        Title.RectTransform.Stretch(44f, 4f, 44f, 10f);
        Message = UiKit.Text(panel.Transform, "Message", 31f);
        Message.Text = message.Replace("\r\n", "\n", StringComparison.Ordinal);
        Message.Wrap = true;
        Message.RectTransform.Stretch(48f, 70f, 48f, ButtonArea + 4f);
        var row = UiKit.Place("Buttons", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(PanelWidth - 80f, ButtonSize.Y));
        Positive = ServiceUi.TextButton(row.Transform, "Positive", positive, positiveIcon, ButtonStyle.Primary, ButtonSize);
        UiKit.OnClick(Positive, MenuSoundIndex.CLICK, () => Answer(true));
        Negative = ServiceUi.TextButton(row.Transform, "Negative", negative, KitIconShape.None, ButtonStyle.Violet, ButtonSize);
        UiKit.OnClick(Negative, MenuSoundIndex.BACK, () => Answer(false));
        Negative.GameObject.AddComponent<CancelShortcut>();
        var offset = ButtonSize.X / 2f + 24f;
        Negative.RectTransform.AnchoredPosition = new Vector2(-offset, 0f);
        Positive.RectTransform.AnchoredPosition = new Vector2(offset, 0f);
        return panel.Transform;
    }

    private void RestoreFocus()
    {
        var selected = EventSystem.Selected;
        if (selected != null && selected != Positive && selected != Negative)
            return;
        var previous = _previousFocus;
        EventSystem.SetSelected(previous != null && previous.IsInteractable ? previous : null);
    }
}
