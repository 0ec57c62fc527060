/*
 * Tags each HitData; None keeps NpcControl from shaking the camera.
 */
namespace Scrawlo.Game;

public enum HitDirection
{
    Horizontal = 0,
    Vertical = 1,
    None = 2,
}
