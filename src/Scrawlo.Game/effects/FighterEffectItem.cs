using System.Numerics;

namespace Scrawlo.Game;

/// <summary>An effect template and where it appears in the fighter's body frame.</summary>
public sealed class FighterEffectItem
{
    public string prefab = "";
    public Vector3 offset;
}
