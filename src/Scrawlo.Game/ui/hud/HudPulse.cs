using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A steady throb of its object's scale, on the real clock, for prompts that call for action.</summary>
public sealed class HudPulse : Component
{
    public float Amount = 0.08f;
    public float Speed = 14f;

    private double _shownAt;

    public override void OnEnable() => _shownAt = Time.UnscaledTimeExact;

    public override void Update()
    {
        var t = (float)(Time.UnscaledTimeExact - _shownAt);
        var s = 1f + Amount * MathF.Sin(t * Speed);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
