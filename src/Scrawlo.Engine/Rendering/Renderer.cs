namespace Scrawlo.Engine;

/// <summary>
/// Base of everything drawn in the world. Live renderers are kept in one list that the backend
/// draws each frame, ordered by <see cref="SortingOrder"/> and then by creation.
/// </summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> Live = new(256);
    private static long _sequence;
    private int _sortingOrder;
    // where this renderer sits in the live list (-1 when it is not there): effects switch on and
    // off all fight long, and a search of the list for each would grow with the list
    private int _liveIndex = -1;

    static Renderer() => Runtime.Resetting += Clear;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
                return;
            _sortingOrder = value;
            if (_liveIndex >= 0)
                OrderVersion++;
        }
    }

    public Color Color { get; set; } = Color.White;
    public Material Material { get; set; } = Material.Default;

    /// <summary>Tie-breaker for equal sorting orders: earlier renderers draw first.</summary>
    public long Sequence { get; } = ++_sequence;

    /// <summary>Renderers on active objects, in no particular order; the backend sorts a copy.</summary>
    public static IReadOnlyList<Renderer> All => Live;

    /// <summary>Changes whenever the drawing order may have changed (a renderer came, went or moved in the order).</summary>
    public static long OrderVersion { get; private set; }

    public abstract void Draw(IDrawContext context);

    public override void OnEnable()
    {
        if (_liveIndex >= 0)
            return;
        _liveIndex = Live.Count;
        Live.Add(this);
        OrderVersion++;
    }

    public override void OnDisable()
    {
        var i = _liveIndex;
        if (i < 0)
            return;
        var last = Live.Count - 1;
        if (i != last)
        {
            var moved = Live[last];
            Live[i] = moved;
            moved._liveIndex = i;
        }
        Live.RemoveAt(last);
        _liveIndex = -1;
        OrderVersion++;
    }

    private static void Clear()
    {
        foreach (var r in Live)
            r._liveIndex = -1;
        Live.Clear();
        OrderVersion++;
    }
}
