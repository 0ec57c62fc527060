namespace Scrawlo.Game;

/// <summary>What the training partner does.</summary>
public enum PartnerMode
{
    /// <summary>The opponent's own AI, at the difficulty chosen for it.</summary>
    Ai = 0,
    StandStill = 1,
    BlockAll = 2,
    BlockAfterFirstHit = 3,
    MoveAndFly = 4,
    PlayOnce = 5,
    PlayLoop = 6,
}
