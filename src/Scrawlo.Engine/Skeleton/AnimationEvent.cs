namespace Scrawlo.Engine;

/// <summary>A named moment of an animation ("Hit" where a strike lands).</summary>
public readonly record struct AnimationEvent(string Name, float Time);
