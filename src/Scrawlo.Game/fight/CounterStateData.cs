namespace Scrawlo.Game;

/// <summary>The counter stance and the strike it answers with.</summary>
public sealed class CounterStateData
{
    public float spd;
    public float moveTime;
    public float friction;
    public float endTime;
    public float counterTime;
    public Projectile[] projectile = [];
    public ParticleEffect[] particleFx = [];
}
