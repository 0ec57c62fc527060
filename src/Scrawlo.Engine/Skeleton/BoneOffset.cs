namespace Scrawlo.Engine;

/// <summary>A pose's change to one bone, relative to setup; unset parts stay at setup.</summary>
public readonly record struct BoneOffset(float? Rotate, float? X, float? Y, float? ScaleX, float? ScaleY)
{
    public BoneOffset Over(BoneOffset below) => new(Rotate ?? below.Rotate, X ?? below.X, Y ?? below.Y, ScaleX ?? below.ScaleX, ScaleY ?? below.ScaleY);
}
