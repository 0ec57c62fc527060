namespace Scrawlo.Game;

/// <summary>KI charging and the wind-ups before it.</summary>
public sealed class ChargeEnergyData
{
    public float recoverySpd;
    public float waitTime;
    public float tranformTime;
}
