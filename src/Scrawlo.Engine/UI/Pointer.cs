using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// The mouse or touch pointer in canvas units. A backend (or a test) feeds the raw state; each
/// simulation step takes at most one press or release from it, so a click quicker than a step is
/// still seen as a press followed by a release.
/// </summary>
public static class Pointer
{
    private const int MaxQueued = 8;
    private static readonly Queue<bool> Transitions = new(MaxQueued);
    private static bool _rawDown;
    private static float _scrollAccumulated;
    private static Vector2 _previous;
    private static readonly Vector2 Nowhere = new(-10000f, -10000f);

    static Pointer() => Runtime.Resetting += Reset;

    public static Vector2 Position { get; private set; } = Nowhere;

    /// <summary>Something has fed a pointer since the start (a mouse, a touch, a test).</summary>
    public static bool Present { get; private set; }
    public static Vector2 Delta { get; private set; }
    public static bool IsDown { get; private set; }
    public static bool Pressed { get; private set; }
    public static bool Released { get; private set; }

    /// <summary>Wheel movement during the step (positive away from the user).</summary>
    public static float Scroll { get; private set; }

    /// <summary>Raw state from the backend: position in canvas units, button held, wheel movement.</summary>
    public static void Feed(Vector2 canvasPosition, bool down, float scroll = 0f)
    {
        Present = true;
        Position = canvasPosition;
        _scrollAccumulated += scroll;
        if (down == _rawDown)
            return;
        _rawDown = down;
        if (Transitions.Count < MaxQueued)
            Transitions.Enqueue(down);
    }

    /// <summary>
    /// One drawn frame of a backend that also reports the button's presses and releases since
    /// the last frame: a click quicker than a frame (down and up between two samples) still
    /// reaches the UI as a press followed by a release.
    /// </summary>
    public static void FeedFrame(Vector2 canvasPosition, bool down, bool pressed, bool released, float scroll = 0f)
    {
        if (pressed && released)
            Feed(canvasPosition, !down, scroll);
        Feed(canvasPosition, down, pressed && released ? 0f : scroll);
    }

    /// <summary>Called once per step by the event system, before anything reads the pointer.</summary>
    internal static void BeginStep()
    {
        Pressed = false;
        Released = false;
        Delta = Position - _previous;
        _previous = Position;
        Scroll = _scrollAccumulated;
        _scrollAccumulated = 0f;
        if (!Transitions.TryDequeue(out var down))
            return;
        if (down && !IsDown)
        {
            IsDown = true;
            Pressed = true;
        }
        else if (!down && IsDown)
        {
            IsDown = false;
            Released = true;
        }
    }

    private static void Reset()
    {
        Transitions.Clear();
        _rawDown = false;
        _scrollAccumulated = 0f;
        Position = Nowhere;
        Present = false;
        _previous = Position;
        Delta = Vector2.Zero;
        IsDown = false;
        Pressed = false;
        Released = false;
        Scroll = 0f;
    }
}
