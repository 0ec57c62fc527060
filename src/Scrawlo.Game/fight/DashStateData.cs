/*
 * Filled from a fighter record's dashStateData member; omitted numbers stay 0.
 */
namespace Scrawlo.Game;

/// <summary>The teleport attack.</summary>
public sealed class DashStateData
{
    public float waitTime;
    public float changeTime;
    public float endTime;
    public float kiCost;
}
