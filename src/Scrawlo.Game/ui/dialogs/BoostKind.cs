namespace Scrawlo.Game;

/// <summary>The three boosts the booster dialog pictures.</summary>
public enum BoostKind
{
    Power,
    Hp,
    Ki,
}
