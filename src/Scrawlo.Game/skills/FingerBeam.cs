namespace Scrawlo.Game;

/// <summary>The thin, piercing beam: its middle sprite is drawn at twice its measured width.</summary>
public sealed class FingerBeam : BeamSkill
{
    protected override float ColliderExtra => 12f;
    protected override float ColliderShift => 6f;
    protected override float MiddleShift => -2f;

    protected override float MiddleScale(float length) => (length - startSprWidth - endSprWidth) / (2f * midSprWidth);
}
