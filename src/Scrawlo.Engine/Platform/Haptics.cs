namespace Scrawlo.Engine;

/// <summary>
/// Vibration requests. A desktop has no vibrator: the request is recorded (and announced, so a
/// backend may turn it into gamepad rumble) and nothing else happens.
/// </summary>
public static class Haptics
{
    private static double _endsAt;

    static Haptics() => Runtime.Resetting += Reset;

    public enum Kind
    {
        Vibrate,
        LightImpact,
        Cancel,
    }

    /// <summary>Raised for every request.</summary>
    public static event Action<Request>? Requested;

    /// <summary>The latest request, or null before the first.</summary>
    public static Request? Last { get; private set; }

    /// <summary>A vibration was asked for and has neither run out (in real time) nor been cancelled.</summary>
    public static bool IsVibrating => Time.UnscaledTimeExact < _endsAt;

    /// <param name="durationMs">Length in milliseconds.</param>
    /// <param name="amplitude">Strength 0..1.</param>
    public static void Vibrate(int durationMs, float amplitude)
    {
        if (SideEffects.Muted)
            return;
        var duration = Math.Max(0, durationMs);
        _endsAt = Time.UnscaledTimeExact + duration / 1000.0;
        Announce(new Request(Kind.Vibrate, duration, Math.Clamp(amplitude, 0f, 1f)));
    }

    /// <summary>A short, light pulse (a hit landing).</summary>
    public static void LightImpact()
    {
        if (!SideEffects.Muted)
            Announce(new Request(Kind.LightImpact, 20, 0.3f));
    }

    public static void Cancel()
    {
        _endsAt = 0;
        Announce(new Request(Kind.Cancel, 0, 0f));
    }

    private static void Announce(Request request)
    {
        Last = request;
        Requested?.Invoke(request);
    }

    private static void Reset()
    {
        _endsAt = 0;
        Last = null;
    }

    public readonly record struct Request(Kind Kind, int DurationMs, float Amplitude);
}
