namespace Scrawlo.Engine;

/// <summary>Frame clock of the simulation. Everything advances in fixed 1/60 s steps.</summary>
public static class Time
{
    public const float FixedStep = 1f / 60f;

    /// <summary>Scaled seconds of the current step (0 while paused).</summary>
    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds since start-up: stands still while the time scale is 0.</summary>
    public static float GameTime => (float)GameTimeExact;
    public static float UnscaledTime => (float)UnscaledTimeExact;

    /// <summary>Accumulated in double so that long runs keep 1/60 s steps exact enough for waits.</summary>
    public static double GameTimeExact { get; private set; }
    public static double UnscaledTimeExact { get; private set; }
    public static long FrameCount { get; private set; }

    internal static void Advance(float unscaledStep)
    {
        UnscaledDeltaTime = unscaledStep;
        DeltaTime = unscaledStep * MathF.Max(0f, TimeScale);
        GameTimeExact += (double)unscaledStep * MathF.Max(0f, TimeScale);
        UnscaledTimeExact += unscaledStep;
        FrameCount++;
    }

    /// <summary>
    /// Moves the clock forward to <paramref name="frame"/> steps, as if every step so far had run at
    /// full speed: two games that agreed on the frame then count alike from here. False (nothing
    /// changes) when the clock is already past it.
    /// </summary>
    public static bool JumpTo(long frame)
    {
        if (frame < FrameCount)
            return false;
        FrameCount = frame;
        GameTimeExact = frame * (double)FixedStep;
        UnscaledTimeExact = GameTimeExact;
        return true;
    }

    /// <summary>
    /// Writes the clock as a saved fight keeps it: game time, frame count and the step's scaled
    /// seconds. The time scale (the pause's) and real time belong to the application and are left be.
    /// </summary>
    public static void Save(StateWriter w)
    {
        w.Float(DeltaTime);
        w.Double(GameTimeExact);
        w.Long(FrameCount);
    }

    public static void Load(StateReader r)
    {
        DeltaTime = r.Float();
        GameTimeExact = r.Double();
        FrameCount = r.Long();
    }

    internal static void Reset()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeScale = 1f;
        GameTimeExact = 0;
        UnscaledTimeExact = 0;
        FrameCount = 0;
    }
}
