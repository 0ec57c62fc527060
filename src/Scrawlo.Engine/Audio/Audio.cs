namespace Scrawlo.Engine;

/// <summary>
/// The audio system: advances every active source once per step in unscaled time (sound goes
/// on while the game is paused; callers pause what should stop) and, when a device is there,
/// mixes that step's sound for the backend.
/// </summary>
public static class Audio
{
    public const int DefaultSampleRate = 44100;

    private static readonly List<AudioSource?> Sources = new(64);
    private static IAudioBackend _backend = NullAudioBackend.Instance;
    private static float[] _mixBuffer = new float[2 * 2048];
    private static double _pendingFrames;
    private static bool _needsCompaction;

    static Audio()
    {
        Runtime.Hook(FramePhase.AfterUpdate, Tick);
        Runtime.Resetting += Reset;
    }

    /// <summary>The output; <see cref="NullAudioBackend.Instance"/> when there is no device.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? NullAudioBackend.Instance;
            _pendingFrames = 0;
        }
    }

    public static bool IsAvailable => _backend.IsAvailable;

    internal static void Register(AudioSource source)
    {
        if (source.RegistryIndex >= 0)
            return;
        source.RegistryIndex = Sources.Count;
        Sources.Add(source);
    }

    internal static void Unregister(AudioSource source)
    {
        var i = source.RegistryIndex;
        if (i < 0)
            return;
        source.RegistryIndex = -1;
        Sources[i] = null;
        _needsCompaction = true;
    }

    private static void Tick()
    {
        var dt = Time.UnscaledDeltaTime;
        // sources registered while ticking (a fade's callback may start one) wait for the next step
        var count = Sources.Count;
        for (var i = 0; i < count; i++)
            Sources[i]?.TickFade(dt);
        if (_backend.IsAvailable)
            MixStep(dt, count);
        for (var i = 0; i < count; i++)
            Sources[i]?.Advance(dt);
        if (_needsCompaction)
            Compact();
    }

    private static void MixStep(float dt, int count)
    {
        var rate = _backend.SampleRate;
        _pendingFrames += (double)dt * rate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        if (frames <= 0)
            return;
        if (_mixBuffer.Length < frames * 2)
            _mixBuffer = new float[frames * 2];
        var mix = _mixBuffer.AsSpan(0, frames * 2);
        mix.Clear();
        for (var i = 0; i < count; i++)
        {
            var s = Sources[i];
            if (s != null)
                AudioMixer.MixSource(s, mix, frames, rate);
        }
        AudioMixer.Clamp(mix);
        _backend.Submit(mix);
    }

    private static void Compact()
    {
        _needsCompaction = false;
        var write = 0;
        for (var read = 0; read < Sources.Count; read++)
        {
            var s = Sources[read];
            if (s == null)
                continue;
            s.RegistryIndex = write;
            Sources[write++] = s;
        }
        Sources.RemoveRange(write, Sources.Count - write);
    }

    private static void Reset()
    {
        foreach (var s in Sources)
        {
            if (s != null)
                s.RegistryIndex = -1;
        }
        Sources.Clear();
        _needsCompaction = false;
        _pendingFrames = 0;
    }
}
