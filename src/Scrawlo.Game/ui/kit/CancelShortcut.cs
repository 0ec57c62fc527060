using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Lets Cancel (Esc, Backspace, the pad's back button) press the back or close button it sits on,
/// but only while nothing covers that button, so a dialog in front takes Cancel first.
/// </summary>
public sealed class CancelShortcut : Component
{
    private readonly Action _cancelled;
    private Button? _button;

    public CancelShortcut() => _cancelled = OnCancelled;

    public override void OnEnable() => EventSystem.Cancelled += _cancelled;

    public override void OnDisable() => EventSystem.Cancelled -= _cancelled;

    private void OnCancelled()
    {
        _button ??= GetComponent<Button>();
        if (_button == null || !_button.IsInteractable)
            return;
        if (EventSystem.HandlerAt(_button.RectTransform.CanvasCenter) != GameObject)
            return;
        EventSystem.AnswerCancel();
        _button.Click();
    }
}
