namespace Scrawlo.Game;

/// <summary>The broad wave beam: its middle runs on past the head.</summary>
public sealed class WaveBeam : BeamSkill
{
    protected override float ColliderExtra => 20f;
    protected override float ColliderShift => 10f;
    protected override float MiddleShift => 16f;

    protected override float MiddleScale(float length) => (length - startSprWidth - endSprWidth) / midSprWidth + 3f;
}
