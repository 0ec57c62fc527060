/*
 * Selects the reaction in NpcControl.OnGetHit, where unmatched values react as Normal.
 */
namespace Scrawlo.Game;

public enum HitType
{
    Normal = 0,
    Hard = 1,
    Broken = 2,
}
