/*
 * Carries only tuning values for the move; times, speed and friction are zero until filled in.
 */
namespace Scrawlo.Game;

/// <summary>The strong dash attack.</summary>
public sealed class SuperMoveData
{
    public SoundIndex pushSound;
    public SoundIndex atkSound;
    public float moveTime;
    public float endMoveTime;
    public float endAtkTime;
    public float spdMax;
    public float friction;
}
