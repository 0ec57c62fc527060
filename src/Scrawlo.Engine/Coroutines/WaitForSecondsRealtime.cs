namespace Scrawlo.Engine;

/// <summary>Waits unscaled seconds: runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
