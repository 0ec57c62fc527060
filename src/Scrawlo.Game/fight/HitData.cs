namespace Scrawlo.Game;

/// <summary>One hit a fighter can deal, found by its slot.</summary>
public sealed class HitData
{
    public HitDataIndexName index;
    public HitType hitType;
    public HitDirection hitDirection;
    public int dame;
    /// <summary>Template path of the impact effect; empty for none.</summary>
    public string hitFx = "";
    public SoundIndex hitSound;
    public float pushForce;
    public float friction;
    public float stunTime;
    public float moveTime;
    public bool canCounter;
    public bool canBreakBlock;
}
