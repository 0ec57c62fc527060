using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Storm lightning: every few seconds a forked bolt cracks across the sky and the clouds behind
/// the mountains light up. The schedule is drawn from the game time, so it needs no state.
/// </summary>
public sealed class StageLightning : Renderer
{
    private const float FlashLength = 0.55f;
    private readonly List<Vector2[]> _bolts = [];

    /// <summary>Average seconds between strikes.</summary>
    public float Period { get; set; } = 6f;

    /// <summary>Colour of the sky flash (additive).</summary>
    public Color FlashColor { get; set; } = new(0.55f, 0.6f, 0.9f, 0.35f);

    /// <summary>Adds a jagged bolt from a cloud point downward, in local space (build time).</summary>
    public void AddBolt(Vector2 from, float drop, Random random)
    {
        var points = new List<Vector2> { from };
        var p = from;
        const int steps = 14;
        var lean = (random.NextSingle() - 0.5f) * drop * 0.04f;
        for (var i = 0; i < steps; i++)
        {
            p += new Vector2(lean + (random.NextSingle() - 0.5f) * drop * 0.16f, -drop / steps * (0.6f + random.NextSingle() * 0.8f));
            points.Add(p);
        }
        _bolts.Add([.. points]);
    }

    /// <summary>How bright the current strike is (0 between strikes), and which bolt it uses.</summary>
    public float Strength(double time, out int bolt)
    {
        var cycle = (long)Math.Floor(time / Period);
        var hash = StageNoise.Hash((int)(cycle % 100000), 41);
        bolt = _bolts.Count == 0 ? -1 : (int)(hash * 997f) % _bolts.Count;
        var start = cycle * Period + hash * Period * 0.6;
        var local = (float)(time - start);
        if (local < 0f || local > FlashLength)
            return 0f;
        // a strike flickers twice before it fades
        var first = MathF.Exp(-local * 18f);
        var second = local > 0.14f ? MathF.Exp(-(local - 0.14f) * 9f) : 0f;
        return Math.Clamp(first + second, 0f, 1f);
    }

    public override void Draw(IDrawContext context)
    {
        var camera = Camera.Main;
        var strength = Strength(Time.GameTimeExact, out var bolt);
        if (camera == null || strength <= 0f)
            return;
        context.SetMaterial(Material.Additive);
        var view = camera.VisibleWorldRect(Math.Max(1, Device.ScreenWidth), Math.Max(1, Device.ScreenHeight));
        context.FillRect(view, FlashColor.WithAlpha(FlashColor.A * strength));
        if (bolt >= 0)
            DrawBolt(context, _bolts[bolt], strength);
        context.SetMaterial(Material);
    }

    private void DrawBolt(IDrawContext context, Vector2[] local, float strength)
    {
        var m = Transform.LocalToWorld;
        Span<Vector2> world = stackalloc Vector2[local.Length];
        for (var i = 0; i < local.Length; i++)
        {
            var p = Vector3.Transform(new Vector3(local[i], 0f), m);
            world[i] = new Vector2(p.X, p.Y);
        }
        context.StrokePolyline(world, 9f, new Color(0.5f, 0.55f, 1f, 0.35f * strength), false);
        context.StrokePolyline(world, 2.6f, new Color(1f, 1f, 1f, strength), false);
    }
}
