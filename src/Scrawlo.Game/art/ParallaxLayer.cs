using System.Runtime.CompilerServices;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Moves a backdrop layer by a fraction of the camera's travel from the stage's resting view, so
/// far layers drift slowly across the screen and near ones pass at the ground's pace.
/// </summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>0 = fixed in the world (the ground), 1 = fixed to the view (the sky).</summary>
    public Vector2 Follow { get; set; }

    /// <summary>The camera position at which the layer sits at <see cref="Anchor"/>.</summary>
    public Vector2 Reference { get; set; }

    public Vector3 Anchor { get; set; }

    public override void OnEnable() => LateUpdate();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null)
            return;
        var c = camera.Transform.Position2D;
        Transform.LocalPosition = new Vector3(
            Anchor.X + (c.X - Reference.X) * Follow.X,
            Anchor.Y + (c.Y - Reference.Y) * Follow.Y,
            Anchor.Z);
    }
}
