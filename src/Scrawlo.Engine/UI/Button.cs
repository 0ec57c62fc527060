namespace Scrawlo.Engine;

/// <summary>
/// A clickable control. Clicked fires on down and up over the same button, or on Submit while it
/// has the focus; nothing fires while it is not interactable. The pointer events fire for
/// listeners such as press-and-hold behaviours.
/// </summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;
    public event Action? PointerDown;
    public event Action? PointerUp;
    public event Action? PointerEnter;
    public event Action? PointerExit;

    /// <summary>Runs every click listener, as a click would (for repeat-while-held buttons).</summary>
    public void Click()
    {
        if (IsInteractable)
            Clicked?.Invoke();
    }

    /// <summary>Drops every click listener (for pooled dialogs that rewire their buttons).</summary>
    public void RemoveAllClickListeners() => Clicked = null;

    public override void OnSubmit() => Click();

    public override void OnPointerClick(in PointerEvent e) => Click();

    public override void OnPointerDown(in PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable)
            PointerDown?.Invoke();
    }

    public override void OnPointerUp(in PointerEvent e)
    {
        base.OnPointerUp(e);
        PointerUp?.Invoke();
    }

    public override void OnPointerEnter(in PointerEvent e)
    {
        base.OnPointerEnter(e);
        PointerEnter?.Invoke();
    }

    public override void OnPointerExit(in PointerEvent e)
    {
        base.OnPointerExit(e);
        PointerExit?.Invoke();
    }
}
