namespace Scrawlo.Game;

/// <summary>What a fighter is doing on one frame, as the frame meter colours it.</summary>
public enum MeterPhase : byte
{
    Idle = 0,
    Startup = 1,
    Active = 2,
    Recovery = 3,
    HitReaction = 4,
    BlockReaction = 5,
    Ultimate = 6,
    Dash = 7,
}
