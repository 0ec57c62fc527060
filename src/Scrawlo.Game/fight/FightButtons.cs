namespace Scrawlo.Game;

/// <summary>The fight buttons as bits (the order the input display draws them in).</summary>
[Flags]
public enum FightButtons : byte
{
    None = 0,
    Attack = 1,
    Blast = 2,
    Block = 4,
    Charge = 8,
    Teleport = 16,
}
