namespace Scrawlo.Game;

/// <summary>What the network overlay and the benchmark show of a session.</summary>
public sealed class NetStats
{
    private int _thisSecond;
    private int _secondStartFrame;

    /// <summary>Round trip, smoothed, in milliseconds; 0 until measured.</summary>
    public double PingMs { get; private set; }

    public int RollbackFrames { get; private set; }

    /// <summary>Frames stepped again in the last whole second of frames.</summary>
    public int RollbackFramesLastSecond { get; private set; }

    public int WorstRollbackFramesPerSecond { get; private set; }

    /// <summary>The deepest single rollback, in frames.</summary>
    public int DeepestRollback { get; private set; }

    /// <summary>Frames this side waited: for the other side's controls, or to let it catch up.</summary>
    public int Stalls { get; internal set; }

    /// <summary>Packets from the other side that never came (by their sequence numbers).</summary>
    public int PacketsLost { get; internal set; }

    /// <summary>Microseconds per frame stepped again, one figure per rollback.</summary>
    public List<double> RollbackMicrosPerFrame { get; } = new(1024);

    internal void NotePing(double sampleMs) => PingMs = PingMs <= 0 ? sampleMs : PingMs * 0.9 + sampleMs * 0.1;

    internal void NoteRollback(int frames, double micros)
    {
        RollbackFrames += frames;
        _thisSecond += frames;
        DeepestRollback = Math.Max(DeepestRollback, frames);
        if (RollbackMicrosPerFrame.Count < RollbackMicrosPerFrame.Capacity)
            RollbackMicrosPerFrame.Add(micros / frames);
    }

    /// <summary>Closes the second of frames that <paramref name="frame"/> ends.</summary>
    internal void NoteFrame(int frame)
    {
        if (frame - _secondStartFrame < 60)
            return;
        RollbackFramesLastSecond = _thisSecond;
        WorstRollbackFramesPerSecond = Math.Max(WorstRollbackFramesPerSecond, _thisSecond);
        _thisSecond = 0;
        _secondStartFrame = frame;
    }
}
