namespace Scrawlo.Engine;

/// <summary>
/// Base of everything drawn in the world. Live renderers are kept in one list that the backend
/// draws each frame, ordered by <see cref="SortingOrder"/> and then by creation.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> Live = new(256);
    private static long _sequence;

    static Renderer() => Runtime.Resetting += Live.Clear;

    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;
    public Material Material { get; set; } = Material.Default;

    /// <summary>Tie-breaker for equal sorting orders: earlier renderers draw first.</summary>
    public long Sequence { get; } = ++_sequence;

    /// <summary>Renderers on active objects, unsorted; the backend sorts a copy.</summary>
    public static IReadOnlyList<Renderer> All => Live;

    public abstract void Draw(IDrawContext context);

    public override void OnEnable() => Live.Add(this);

    public override void OnDisable() => Live.Remove(this);
}
