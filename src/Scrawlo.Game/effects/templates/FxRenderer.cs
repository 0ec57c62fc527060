using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Draws an effect's layers around its object. The effect's clock starts each time the object
/// is shown (a pooled spawn restarts it) and runs on game time, so a pause freezes it. Its
/// <see cref="Renderer.Color"/> (made vivid) is the tint of the layers that take one.
/// </summary>
public sealed class FxRenderer : Renderer
{
    private readonly List<FxLayer> _layers = new(4);
    private double _bornAt;
    private uint _seed;

    public FxRenderer() => Material = Material.Additive;

    /// <summary>Keep the effect's up side up when its object is turned past vertical (it mirrors instead).</summary>
    public bool Upright { get; set; } = true;

    /// <summary>Take the tint from another renderer (the effect's main one), so one colour serves every layer.</summary>
    public Renderer? TintSource { get; set; }

    /// <summary>Seconds since the effect was last shown.</summary>
    public float Age => (float)(Time.GameTimeExact - _bornAt);

    public IReadOnlyList<FxLayer> Layers => _layers;

    public T Add<T>(T layer) where T : FxLayer
    {
        layer.Index = _layers.Count;
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Starts the effect's clock again, as if it had just been shown.</summary>
    public void Restart()
    {
        _bornAt = Time.GameTimeExact;
        _seed = FxRandom.NextUInt();
    }

    public override void OnEnable()
    {
        base.OnEnable();
        Restart();
    }

    public override void Draw(IDrawContext context)
    {
        var m = Transform.LocalToWorld;
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        if (Upright && axisY.Y < 0f)
            axisY = -axisY;
        var frame = new FxFrame(new Vector2(m.M41, m.M42), axisX, axisY, Age, FxPainter.Vivid((TintSource ?? this).Color), _seed);
        for (var i = 0; i < _layers.Count; i++)
            _layers[i].Render(context, frame);
    }
}
