namespace Scrawlo.Game;

/// <summary>The fight buttons as bits, in the order the input display draws them.</summary>
[Flags]
public enum LabButtons : byte
{
    None = 0,
    Attack = 1,
    Blast = 2,
    Block = 4,
    Charge = 8,
    Teleport = 16,
}
