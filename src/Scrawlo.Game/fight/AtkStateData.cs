/*
 * Carries one combo step's speed, sound and timing values, without checking them.
 */
namespace Scrawlo.Game;

/// <summary>One melee combo step.</summary>
public sealed class AtkStateData
{
    public float spdMax;
    public SoundIndex atkSound;
    public float friction;
    public float moveTime;
    public float endTime;
    public float changeTime;
}
