namespace Scrawlo.Game;

/// <summary>First ultimate variant: one projectile shown before it moves. The S2 and S3 records extend it.</summary>
public class UltimateMoveS1Data
{
    public Projectile projectile = new();
    public float endTime;
    public float chargeEnergyTime;
    public float pushSpeed;
    public string animationName = "";
    public float kiCost;
    public bool isShowAura;
}
