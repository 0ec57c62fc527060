namespace Scrawlo.Game;

/// <summary>The first byte of every packet of online play.</summary>
public enum PacketKind : byte
{
    Hello = 1,
    Welcome = 2,
    Refuse = 3,
    Inputs = 4,
    Bye = 5,
    Lobby = 6,
    Start = 7,
}
