/*
 * Runs a fixed set of physics queries on each update and sums their results into Found, which
 * EngineBench prints after the last step.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Bench;

/// <summary>The queries a fight makes every step: an attack box, a lunge ray, a swept blast.</summary>
public sealed class Prober : Component
{
    /// <summary>
    /// Both lists are kept between steps and handed to the queries again, so no new list is made
    /// per step.
    /// </summary>
    private readonly List<BoxCollider2D> _found = new(64);
    private readonly List<RaycastHit2D> _hits = new(64);
    private float _angle;

    public int Found { get; private set; }

    public override void Update()
    {
        _angle += 1f;
        // 1 << 8 selects only the even-numbered bodies.
        var mask = 1 << BenchScene.BodyLayer;
        // Assigning restarts the count each step; the lines below add to it.
        Found = Physics2D.OverlapBox(new Vector2(0f, 0f), new Vector2(40f, 6f), _angle, mask, _found);
        var ray = Physics2D.Raycast(new Vector2(-200f, 1f), Vector2.UnitX, 400f, mask);
        var cast = Physics2D.BoxCast(new Vector2(-200f, 5f), new Vector2(4f, 4f), 0f, Vector2.UnitX, 400f, Physics2D.AllLayers);
        Found += Physics2D.BoxCastAll(new Vector2(0f, -200f), new Vector2(4f, 4f), 30f, Vector2.UnitY, 400f, mask, _hits);
        if (ray.Hit && cast.Hit)
            Found++;
        if (VirtualInput.GetButtonDown("ATK"))
            Found++;
    }
}
