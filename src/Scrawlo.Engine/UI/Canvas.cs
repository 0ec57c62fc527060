using System.Numerics;

namespace Scrawlo.Engine;

/// <summary>
/// Root of a UI tree. Layout happens in canvas units: the 1280x720 reference, scaled to fit the
/// window and extended along the longer side, so a wider window gets more room at the sides and
/// a taller one more room at the top and bottom, and nothing is ever cut off or letterboxed.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private static readonly List<Canvas> Live = new(4);
    private static long _sequence;
    private RectTransform? _rect;

    static Canvas() => Runtime.Resetting += Live.Clear;

    /// <summary>Canvases draw from low to high; equal orders by creation.</summary>
    public int SortingOrder { get; set; }

    public long Sequence { get; } = ++_sequence;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public static IReadOnlyList<Canvas> All => Live;

    /// <summary>Screen pixels per canvas unit for the current window.</summary>
    public static float ScaleFactor
    {
        get
        {
            var s = MathF.Min(Device.ScreenWidth / ReferenceWidth, Device.ScreenHeight / ReferenceHeight);
            return s > 0f ? s : 1f;
        }
    }

    /// <summary>The canvas in canvas units: at least 1280x720, wider or taller to match the window.</summary>
    public static Vector2 Size => new(Device.ScreenWidth / ScaleFactor, Device.ScreenHeight / ScaleFactor);

    public static Rect FullRect => new(0f, 0f, Size.X, Size.Y);

    public static Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public static Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>True unless another canvas sits above this one (nested canvases draw with their parent).</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>A new object with a canvas, ready to take UI children.</summary>
    public static Canvas Create(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public override void Awake() => EventSystem.EnsureRunning();

    public override void OnEnable() => Live.Add(this);

    public override void OnDisable() => Live.Remove(this);
}
