namespace Scrawlo.Engine;

/// <summary>
/// Base of the controls the player operates: reacts to the pointer, can hold the keyboard /
/// gamepad focus, and tints its target graphic (the first UI element on its object by default)
/// by state.
/// </summary>
public abstract class Selectable : Component, IPointerHandler
{
    private static readonly List<Selectable> Live = new(32);
    private UIElement? _target;
    private RectTransform? _rect;

    static Selectable() => Runtime.Resetting += Live.Clear;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard / gamepad navigation may move the focus here.</summary>
    public bool Navigable { get; set; } = true;

    // above 1 brightens: the backend clamps the product
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(1.12f, 1.12f, 1.12f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.76f);
    public Color SelectedColor { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.58f, 0.6f);

    public UIElement? TargetGraphic
    {
        get => _target ??= GetComponent<UIElement>();
        set => _target = value;
    }

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public static IReadOnlyList<Selectable> All => Live;

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public bool IsSelected => EventSystem.Selected == this;

    /// <summary>Interactable itself and under no canvas group that switches interaction off.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
                return false;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g != null && g.Enabled && !g.Interactable)
                    return false;
            }
            return true;
        }
    }

    public SelectionState State
    {
        get
        {
            if (!IsInteractable)
                return SelectionState.Disabled;
            if (IsPressed)
                return SelectionState.Pressed;
            if (IsHovered)
                return SelectionState.Highlighted;
            return IsSelected ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Selected => SelectedColor,
        _ => NormalColor,
    };

    /// <summary>Takes the keyboard / gamepad focus.</summary>
    public void Select() => EventSystem.SetSelected(this);

    /// <summary>The Submit control while focused (Enter, or the pad's confirm).</summary>
    public virtual void OnSubmit() { }

    public virtual void OnSelect() { }

    public virtual void OnDeselect() { }

    public virtual void OnPointerEnter(in PointerEvent e) => IsHovered = true;

    public virtual void OnPointerExit(in PointerEvent e) => IsHovered = false;

    public virtual void OnPointerDown(in PointerEvent e) => IsPressed = IsInteractable;

    public virtual void OnPointerUp(in PointerEvent e) => IsPressed = false;

    public virtual void OnPointerClick(in PointerEvent e) { }

    public override void OnEnable() => Live.Add(this);

    public override void OnDisable()
    {
        Live.Remove(this);
        IsHovered = false;
        IsPressed = false;
        if (IsSelected)
            EventSystem.SetSelected(null);
    }
}
