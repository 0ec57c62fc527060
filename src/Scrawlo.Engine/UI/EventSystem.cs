using System.Runtime.CompilerServices;
using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Routes the pointer and menu navigation to the UI once per step, before any Update: hit
/// testing from the front (reverse drawing order), enter / exit / down / up / click, and a
/// keyboard / gamepad focus that moves between controls with the axes and clicks on Submit.
/// </summary>
public static class EventSystem
{
    private const float DeadZone = 0.5f;
    private const double FirstRepeat = 0.4;
    private const double NextRepeat = 0.15;

    private static readonly List<UiTarget> Targets = new(128);
    private static readonly List<IPointerHandler> Handlers = new(4);
    private static GameObject? _hovered;
    private static GameObject? _pressed;
    private static Vector2 _pressPosition;
    private static Vector2 _lastDirection;
    private static double _repeatAt;
    private static bool _cancelAnswered;
    private static bool _focusMoved;
    // the targets are gathered at most once a step, and only when something asks for a hit
    private static bool _targetsFresh;

    static EventSystem()
    {
        // the controls are sampled first in a step, or navigation would read the step before's
        RuntimeHelpers.RunClassConstructor(typeof(VirtualInput).TypeHandle);
        Runtime.Hook(FramePhase.BeforeUpdate, Tick);
        Runtime.Resetting += Reset;
    }

    /// <summary>Menu navigation input; tests may swap it.</summary>
    public static UiNavigationSource NavigationSource { get; set; } = UiNavigationSource.Controls;

    public static Selectable? Selected { get; private set; }

    /// <summary>
    /// The focus ring shows: keys or a pad are in use (a screen opened by Enter shows where Enter
    /// goes next), or they moved the focus since the last pointer press.
    /// </summary>
    public static bool FocusVisible => _focusMoved || !ActiveInput.PointerInUse;

    /// <summary>The object under the pointer that receives its events, if any.</summary>
    public static GameObject? Hovered => _hovered;

    /// <summary>Cancel went down with no open list to close; menus may treat it as Back.</summary>
    public static event Action? Cancelled;

    /// <summary>
    /// Cancel went down and no <see cref="Cancelled"/> listener answered it (no uncovered back or
    /// close button): the last link of the back chain, such as the main menu asking to quit.
    /// </summary>
    public static event Action? CancelUnanswered;

    /// <summary>A <see cref="Cancelled"/> listener took this Cancel; the unanswered fallback stays quiet.</summary>
    public static void AnswerCancel() => _cancelAnswered = true;

    /// <summary>Makes sure the per-step hook is in place (the first canvas does this).</summary>
    public static void EnsureRunning() { }

    public static void SetSelected(Selectable? selectable)
    {
        if (selectable == Selected)
            return;
        var old = Selected;
        Selected = selectable;
        old?.OnDeselect();
        selectable?.OnSelect();
    }

    /// <summary>The frontmost element under a canvas point, or none.</summary>
    public static UIElement? RaycastFront(Vector2 canvasPoint)
    {
        _targetsFresh = false;
        return FrontHit(canvasPoint);
    }

    /// <summary>The object that would receive pointer events at a canvas point.</summary>
    public static GameObject? HandlerAt(Vector2 canvasPoint) => HandlerOf(RaycastFront(canvasPoint));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tick()
    {
        Pointer.BeginStep();
        ActiveInput.SeePointer(Pointer.Pressed, Pointer.Delta);
        TextEntry.BeginStep();
        _targetsFresh = false;
        // with no pointer at all (headless, a bot) there is nothing under it to track
        if (Pointer.Present || _hovered != null || _pressed != null)
            HandlePointer();
        Navigate();
    }

    private static void HandlePointer()
    {
        var position = Pointer.Position;
        var handler = HandlerOf(FrontHit(position));
        if (_hovered != null && (_hovered.IsDestroyed || !_hovered.ActiveInHierarchy))
            _hovered = null;
        if (handler != _hovered)
        {
            Send(_hovered, PointerKind.Exit, position);
            _hovered = handler;
            Send(_hovered, PointerKind.Enter, position);
        }
        if (Pointer.Pressed)
            Press(handler, position);
        if (Pointer.Released)
            Release(handler, position);
    }

    private static void Press(GameObject? handler, Vector2 position)
    {
        _pressed = handler;
        _pressPosition = position;
        _focusMoved = false;
        Send(handler, PointerKind.Down, position);
        var selectable = handler?.GetComponent<Selectable>();
        SetSelected(selectable != null && selectable.IsInteractable ? selectable : null);
    }

    private static void Release(GameObject? handler, Vector2 position)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed == null || pressed.IsDestroyed)
            return;
        Send(pressed, PointerKind.Up, position);
        if (pressed == handler && pressed.ActiveInHierarchy)
            Send(pressed, PointerKind.Click, position);
    }

    private static UIElement? FrontHit(Vector2 canvasPoint)
    {
        if (!_targetsFresh)
        {
            UiTree.CollectTargets(Targets);
            _targetsFresh = true;
        }
        for (var i = Targets.Count - 1; i >= 0; i--)
        {
            if (Targets[i].Hits(canvasPoint))
                return Targets[i].Element;
        }
        return null;
    }

    private static GameObject? HandlerOf(UIElement? element)
    {
        if (element == null)
            return null;
        for (var t = element.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler && components[i].Enabled)
                    return t.GameObject;
            }
            if (t.GameObject.GetComponent<Canvas>() is { IsRoot: true })
                return null;
        }
        return null;
    }

    private static void Send(GameObject? target, PointerKind kind, Vector2 position)
    {
        if (target == null || target.IsDestroyed)
            return;
        Handlers.Clear();
        target.GetComponents(Handlers);
        var e = new PointerEvent(position, _pressPosition);
        for (var i = 0; i < Handlers.Count; i++)
        {
            var h = Handlers[i];
            if (h is Component { Enabled: false })
                continue;
            try
            {
                Dispatch(h, kind, e);
            }
            catch (Exception ex)
            {
                Log.Error($"{h.GetType().Name} on {target.Name} failed on pointer {kind}: {ex}");
            }
        }
    }

    private static void Dispatch(IPointerHandler h, PointerKind kind, in PointerEvent e)
    {
        switch (kind)
        {
            case PointerKind.Enter:
                h.OnPointerEnter(e);
                break;
            case PointerKind.Exit:
                h.OnPointerExit(e);
                break;
            case PointerKind.Down:
                h.OnPointerDown(e);
                break;
            case PointerKind.Up:
                h.OnPointerUp(e);
                break;
            default:
                h.OnPointerClick(e);
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Navigate()
    {
        var source = NavigationSource;
        var editing = Selected is TextInput;
        if (source.ButtonDown("Submit"))
            Submit();
        // while a field is typed in, Backspace deletes; the pause key (Esc) still goes back
        if (editing ? source.ButtonDown(UiNavigationSource.PauseControl) : source.ButtonDown("Cancel"))
            Cancel();
        if (editing)
            return;
        var direction = DirectionOf(source.Axis("Horizontal"), source.Axis("Vertical"));
        var now = Time.UnscaledTimeExact;
        if (direction == Vector2.Zero)
        {
            _lastDirection = Vector2.Zero;
            return;
        }
        if (direction == _lastDirection && now < _repeatAt)
            return;
        _repeatAt = now + (direction == _lastDirection ? NextRepeat : FirstRepeat);
        _lastDirection = direction;
        Move(direction);
    }

    private static void Submit()
    {
        var s = Selected;
        if (s == null || !s.IsInteractable)
            return;
        try
        {
            s.OnSubmit();
        }
        catch (Exception ex)
        {
            Log.Error($"{s.GetType().Name} on {s.Name} failed on submit: {ex}");
        }
    }

    private static void Cancel()
    {
        if (Dropdown.CloseOpen())
            return;
        _cancelAnswered = false;
        Raise(Cancelled);
        if (!_cancelAnswered)
            Raise(CancelUnanswered);
    }

    private static void Raise(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"cancel handler failed: {ex}");
        }
    }

    /// <summary>Canvas direction (y down) of the stronger axis past the dead zone.</summary>
    private static Vector2 DirectionOf(float horizontal, float vertical)
    {
        if (MathF.Abs(horizontal) < DeadZone && MathF.Abs(vertical) < DeadZone)
            return Vector2.Zero;
        if (MathF.Abs(horizontal) >= MathF.Abs(vertical))
            return new Vector2(MathF.Sign(horizontal), 0f);
        return new Vector2(0f, -MathF.Sign(vertical));
    }

    private static void Move(Vector2 direction)
    {
        _focusMoved = true;
        var current = Selected;
        if (current == null || !current.IsInteractable || !IsReachable(current))
        {
            SetSelected(FirstReachable());
            return;
        }
        var next = Nearest(current, direction, true) ?? Nearest(current, direction, false);
        if (next != null)
            SetSelected(next);
    }

    /// <summary>
    /// The closest control that way; within the cone of 45° either side first, so Up reaches what
    /// lies above rather than a neighbour a hair higher at the side.
    /// </summary>
    private static Selectable? Nearest(Selectable current, Vector2 direction, bool inCone)
    {
        var from = current.RectTransform.CanvasCenter;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        var all = Selectable.All;
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == current || !Candidate(s))
                continue;
            var d = s.RectTransform.CanvasCenter - from;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 1f || (inCone && across > along))
                continue;
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static Selectable? FirstReachable()
    {
        Selectable? best = null;
        var bestKey = Vector2.Zero;
        var all = Selectable.All;
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!Candidate(s))
                continue;
            var c = s.RectTransform.CanvasCenter;
            if (best == null || c.Y < bestKey.Y - 1f || (MathF.Abs(c.Y - bestKey.Y) <= 1f && c.X < bestKey.X))
            {
                best = s;
                bestKey = c;
            }
        }
        return best;
    }

    private static bool Candidate(Selectable s) => s.Navigable && s.IsInteractable && IsReachable(s);

    /// <summary>Not covered by anything in front, such as a dialog or its backdrop.</summary>
    private static bool IsReachable(Selectable s) => HandlerOf(FrontHit(s.RectTransform.CanvasCenter)) == s.GameObject;

    private static void Reset()
    {
        Targets.Clear();
        _targetsFresh = false;
        _hovered = null;
        _pressed = null;
        Selected = null;
        _focusMoved = false;
        _lastDirection = Vector2.Zero;
        _repeatAt = 0;
        NavigationSource = UiNavigationSource.Controls;
        Cancelled = null;
        CancelUnanswered = null;
        _cancelAnswered = false;
    }

    private enum PointerKind
    {
        Enter,
        Exit,
        Down,
        Up,
        Click,
    }
}
