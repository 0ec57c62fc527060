namespace Scrawlo.Engine;

/// <summary>Waits game seconds (frozen while the time scale is 0). Immutable: cache and reuse freely.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
