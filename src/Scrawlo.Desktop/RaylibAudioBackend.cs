using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>
/// Streams the engine's mix to the sound device through one raylib audio stream. The engine
/// submits one step of sound per simulation step into a queue; the device's audio thread pulls
/// from it exactly as many frames as it needs (the device period is not known in advance, so
/// pushing fixed-size buffers would pad them with silence). The queue is kept just deep enough
/// to cover one device request plus a frame of steps, so latency stays low.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private const int Rate = Audio.DefaultSampleRate;
    private const int Capacity = 16384;

    // a frame's worth of steps at 60 Hz (735 frames) with a margin, on top of the largest device request
    private const int Cushion = 1024;

    // queued sound past the target by more than this is dropped: the steps ran ahead of the device
    private const int Slack = 2048;

    private static RaylibAudioBackend? _active;

    private readonly object _gate = new();
    private readonly float[] _queue = new float[2 * Capacity];
    private int _head;
    private int _count;
    private int _largestRequest;
    private bool _primed;
    private bool _ready;
    private AudioStream _stream;

    public bool IsAvailable => _ready;
    public int SampleRate => Rate;

    private int Target => _largestRequest + Cushion;

    /// <summary>Opens the default device; false (and one log line) when there is none, and the game runs silent.</summary>
    public unsafe bool Init()
    {
        if (_ready)
            return true;
        if (_active != null)
        {
            Log.Warning("audio: the output is already open");
            return false;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("audio: no output device, running silent");
            return false;
        }
        _stream = Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warning("audio: no output device, running silent");
            Raylib.CloseAudioDevice();
            return false;
        }
        _active = this;
        Raylib.SetAudioStreamCallback(_stream, &Pull);
        Raylib.PlayAudioStream(_stream);
        _ready = true;
        return true;
    }

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
        if (!_ready)
            return;
        lock (_gate)
        {
            var frames = stereoFrames.Length / 2;
            for (var f = 0; f < frames; f++)
            {
                if (_count == Capacity)
                    Drop(1);
                var tail = (_head + _count) % Capacity;
                _queue[2 * tail] = stereoFrames[2 * f];
                _queue[2 * tail + 1] = stereoFrames[2 * f + 1];
                _count++;
            }
        }
    }

    /// <summary>Once per rendered frame: after a hitch the steps catch up in a burst; drop what would only add delay.</summary>
    public void Update()
    {
        if (!_ready)
            return;
        lock (_gate)
        {
            var excess = _count - (Target + Slack);
            if (excess > 0)
                Drop(excess);
        }
    }

    public void Shutdown()
    {
        if (!_ready)
            return;
        _ready = false;
        if (ReferenceEquals(Audio.Backend, this))
            Audio.Backend = NullAudioBackend.Instance;
        // unloading waits for a running device callback, so none follows it
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _active = null;
        lock (_gate)
            _count = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Pull(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_active == null)
                output.Clear();
            else
                _active.Read(output, (int)frames);
        }
        catch (Exception)
        {
            // nothing may escape into the native audio thread; a glitch is the lesser harm
            output.Clear();
        }
    }

    private void Read(Span<float> output, int frames)
    {
        lock (_gate)
        {
            _largestRequest = Math.Max(_largestRequest, frames);
            if (!_primed)
            {
                if (_count < Target)
                {
                    output.Clear();
                    return;
                }
                _primed = true;
            }
            var take = Math.Min(frames, _count);
            for (var f = 0; f < take; f++)
            {
                var at = (_head + f) % Capacity;
                output[2 * f] = _queue[2 * at];
                output[2 * f + 1] = _queue[2 * at + 1];
            }
            Drop(take);
            if (take == frames)
                return;
            // starved: silence now, and build the cushion back before sounding again
            output[(2 * take)..].Clear();
            _primed = false;
        }
    }

    private void Drop(int frames)
    {
        _head = (_head + frames) % Capacity;
        _count -= frames;
    }
}
