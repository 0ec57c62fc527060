namespace Scrawlo.Game;

/// <summary>Up to ten seconds of one side's controls, frame by frame, and their playback once or in a loop.</summary>
public sealed class ControlRecorder
{
    public const int MaxFrames = 600;

    private readonly ControlFrame[] _frames = new ControlFrame[MaxFrames];
    private int _cursor;

    public int Length { get; private set; }

    public bool Recording { get; private set; }

    /// <summary>Frames played since the last rewind.</summary>
    public int Position => _cursor;

    public void Start()
    {
        Length = 0;
        _cursor = 0;
        Recording = true;
    }

    public void Stop() => Recording = false;

    /// <summary>Keeps a frame of live controls and hands it on; recording stops by itself when full.</summary>
    public ControlFrame Record(ControlFrame live)
    {
        if (!Recording)
            return live;
        _frames[Length++] = live;
        if (Length == MaxFrames)
            Recording = false;
        return live;
    }

    /// <summary>The next recorded frame; past the end, nothing held (once) or the first frame again (loop).</summary>
    public ControlFrame Play(bool loop)
    {
        if (_cursor >= Length)
        {
            if (!loop || Length == 0)
                return default;
            _cursor = 0;
        }
        return _frames[_cursor++];
    }

    public void Rewind() => _cursor = 0;

    public ControlFrame Frame(int index) => _frames[index];
}
