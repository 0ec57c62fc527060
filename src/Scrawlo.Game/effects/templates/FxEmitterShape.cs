namespace Scrawlo.Game;

/// <summary>Where the particles of a layer are born.</summary>
public enum FxEmitterShape
{
    /// <summary>At the layer's centre.</summary>
    Point,

    /// <summary>Anywhere inside an ellipse of radii (<c>Radius</c>, <c>RadiusY</c>).</summary>
    Disc,

    /// <summary>On the rim of that ellipse, between the arc's two angles.</summary>
    Rim,

    /// <summary>Anywhere in a box of half-sizes (<c>Radius</c>, <c>RadiusY</c>).</summary>
    Box,
}
