using System.Diagnostics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// One side of an online fight. It keeps both sides' controls frame by frame, sends its own with
/// every one the other side has not acknowledged, steps the game on a guess of the other side's
/// (its last controls again) and, when the real ones differ, loads the frame they changed and steps
/// forward again. It waits instead of guessing more than <see cref="MaxRollback"/> frames, and lets
/// a side that runs ahead wait a frame now and then. Checksums of confirmed frames are compared.
/// </summary>
public sealed class RollbackSession
{
    public const int MaxRollback = 8;
    public const int ChecksumInterval = 30;
    public const double SilenceSeconds = 3;
    public const int MaxFrameDelay = 4;
    public const int MaxSections = 16;
    private const int Ring = 256;
    private const int MaxFramesPerPacket = 64;
    // remote controls further ahead of our frame than this cannot come from a game playing by the rules
    private const int MostAhead = 128;
    private const int KeptChecksums = 8;
    private const double FrameSeconds = 1.0 / 60;
    private const int ByeRepeats = 3;
    private const int ChecksumSends = 8;
    // a leaving side waits this many calls at most for its last controls to be acknowledged
    private const int FarewellSends = 60;

    private readonly IRollbackGame _game;
    private readonly IPacketLink _link;
    private readonly Func<double> _now;
    private readonly RoundTripClock _clock;
    private readonly ReplayFrame[] _local = new ReplayFrame[Ring];
    private readonly ReplayFrame[] _remote = new ReplayFrame[Ring];
    private readonly ReplayFrame[] _used = new ReplayFrame[Ring];
    private readonly PacketWriter _writer = new();
    private readonly ulong[] _sections = new ulong[MaxSections];
    private readonly List<Sums> _mine = new(KeptChecksums);
    private readonly List<Sums> _theirs = new(KeptChecksums);
    // a copy, so the sums kept can be reused while the last final ones still ride on packets
    private readonly Sums _lastFinal = new();
    private int _finalSends;
    private readonly Stopwatch _rollbackWatch = new();
    private int _localCount;
    private int _remoteCount;
    private int _remoteAck;
    private int _remoteFrame;
    private int _mismatch = -1;
    private int _lastTimingWait = -1;
    private uint _sentSeq;
    private uint _heardSeq;
    private double _lastHeard;
    private bool _opponentGone;
    private int _malformed;
    private int _byes;
    private int _farewellSends;
    private string _desyncSection = "";

    public RollbackSession(IRollbackGame game, IPacketLink link, int localSide, int frameDelay, Func<double> now)
    {
        _game = game;
        _link = link;
        _now = now;
        _clock = new RoundTripClock(now);
        LocalSide = localSide;
        FrameDelay = Math.Clamp(frameDelay, 0, MaxFrameDelay);
        _lastHeard = now();
        // the frames before the delay has passed carry no controls; they are sent like any other
        while (_localCount < FrameDelay)
            _local[_localCount++] = default;
    }

    public int LocalSide { get; }

    public int FrameDelay { get; }

    public bool CanRollback => _game.CanRollback;

    /// <summary>The frame the next step runs.</summary>
    public int Frame { get; private set; }

    /// <summary>Frames before this one ran with both sides' real controls: they are final.</summary>
    public int ConfirmedFrames => Math.Min(_remoteCount, Frame);

    public NetStats Stats { get; } = new();

    public SessionEnd End { get; private set; }

    /// <summary>What ended the session, in words for the player; empty while it runs.</summary>
    public string EndMessage { get; private set; } = "";

    /// <summary>Set when the two games disagreed: the frame whose checksum differed.</summary>
    public int DesyncFrame { get; private set; } = -1;

    public long BytesSent => _link.BytesSent;

    public long BytesReceived => _link.BytesReceived;

    /// <summary>This side's controls for the frame the delay puts them on; only the first call per frame counts.</summary>
    public void SubmitLocal(in ReplayFrame controls)
    {
        if (End == SessionEnd.None && _localCount == Frame + FrameDelay)
            _local[_localCount++ % Ring] = controls;
    }

    /// <summary>The controls a side plays with at <paramref name="frame"/> (for the other side: what the session settled on for this step).</summary>
    public ReplayFrame Input(int side, int frame)
    {
        if (side == LocalSide)
            return frame < _localCount && frame >= _localCount - Ring ? _local[frame % Ring] : default;
        return _used[frame % Ring];
    }

    /// <summary>Takes in packets, rolls back if a guess was wrong, and steps one frame unless it must wait; true when it stepped.</summary>
    public bool Advance()
    {
        if (!Settle())
            return false;
        if (!CanStep())
        {
            Stats.Stalls++;
            if (_opponentGone)
                Finish(SessionEnd.OpponentLeft, "opponent left");
            SendInputs();
            return false;
        }
        StepFrame(again: false);
        SendInputs();
        return true;
    }

    /// <summary>Takes in packets and mends a wrong guess without stepping on (a side whose fight is over waits so).</summary>
    public void Idle()
    {
        if (Settle())
            SendInputs();
    }

    private bool Settle()
    {
        if (End != SessionEnd.None)
        {
            SayGoodbye();
            return false;
        }
        Receive();
        if (End != SessionEnd.None)
            return false;
        if (_mismatch >= 0)
            Rollback();
        ConfirmChecksums();
        return End == SessionEnd.None;
    }

    /// <summary>Leaves the match. The next calls of <see cref="Idle"/> make sure the other side has this side's controls, then say goodbye.</summary>
    public void Leave() => Finish(SessionEnd.Left, "left the match");

    /// <summary>The goodbye has gone out: the link can be closed.</summary>
    public bool Farewelled => _byes >= ByeRepeats;

    /// <summary>An ended session still answers: a leaving side first gets its last controls acknowledged (for a while), then says why it ends, a few times over.</summary>
    private void SayGoodbye()
    {
        ReceiveQuietly();
        if (Farewelled)
            return;
        if (End == SessionEnd.Left && _remoteAck < _localCount && !_opponentGone && _link.Failure == null && _farewellSends++ < FarewellSends)
        {
            SendInputs();
            return;
        }
        _byes++;
        SendBye(End == SessionEnd.Desync ? (byte)1 : (byte)0, DesyncFrame, _desyncSection);
    }

    private bool CanStep()
    {
        if (!_game.CanRollback)
            return Frame < _remoteCount;
        if (Frame - _remoteCount >= MaxRollback)
            return false;
        return !WaitForTiming();
    }

    /// <summary>A side well ahead of the other waits single frames, a few frames apart, so neither has to roll back far.</summary>
    private bool WaitForTiming()
    {
        if (_remoteFrame <= 0 || Frame - _lastTimingWait < 4)
            return false;
        var theirs = _remoteFrame + (_now() - _clock.HeardAt + Stats.PingMs / 2000) / FrameSeconds;
        if (Frame - theirs < 2)
            return false;
        _lastTimingWait = Frame;
        return true;
    }

    private void StepFrame(bool again)
    {
        var f = Frame;
        _used[f % Ring] = f < _remoteCount ? _remote[f % Ring] : _remoteCount > 0 ? _remote[(_remoteCount - 1) % Ring] : default;
        if (_game.CanRollback)
            _game.Save(f);
        _game.Step(f, again);
        // a step that read no controls of this side still has its frame, the last controls held
        while (_localCount <= f + FrameDelay)
        {
            _local[_localCount % Ring] = _localCount > 0 ? _local[(_localCount - 1) % Ring] : default;
            _localCount++;
        }
        Frame = f + 1;
        NoteChecksum(f);
        if (!again)
            Stats.NoteFrame(Frame);
    }

    private void Rollback()
    {
        var now = Frame;
        var from = _mismatch;
        _mismatch = -1;
        _rollbackWatch.Restart();
        _game.Load(from);
        Frame = from;
        while (Frame < now)
            StepFrame(again: true);
        _rollbackWatch.Stop();
        Stats.NoteRollback(now - from, _rollbackWatch.Elapsed.TotalMicroseconds);
    }

    private void Receive()
    {
        ReceiveQuietly();
        if (End != SessionEnd.None || _opponentGone)
            return;
        if (_link.Failure is { } failure)
        {
            Log.Warning($"online: {failure}");
            _opponentGone = true;
        }
        else if (_now() - _lastHeard > SilenceSeconds)
            Finish(SessionEnd.OpponentLeft, "opponent left");
    }

    private void ReceiveQuietly()
    {
        _link.Poll();
        while (_link.TryReceive(out var packet))
        {
            _lastHeard = _now();
            if (packet.Length > 0 && packet[0] == (byte)PacketKind.Inputs)
                ReadInputs(packet);
            else if (packet.Length > 0 && packet[0] == (byte)PacketKind.Bye)
                ReadBye(packet);
            // a late lobby packet is harmless and ignored
        }
    }

    private void ReadInputs(ReadOnlySpan<byte> packet)
    {
        var r = new PacketReader(packet);
        r.Byte();
        var seq = r.UInt();
        var frame = r.Int();
        var ack = r.Int();
        var stamp = r.UInt();
        var echo = r.UInt();
        var held = r.UInt();
        var first = r.Int();
        var runs = r.Byte();
        Span<ReplayFrame> frames = stackalloc ReplayFrame[MaxFramesPerPacket];
        var count = 0;
        for (var i = 0; i < runs && r.Ok; i++)
        {
            var length = r.Byte();
            var value = new ReplayFrame(r.Float(), r.Float(), r.Byte());
            if (length == 0 || count + length > MaxFramesPerPacket || !value.IsValid)
            {
                Drop("its controls do not read");
                return;
            }
            frames.Slice(count, length).Fill(value);
            count += length;
        }
        var checkFrame = r.Int();
        var sectionCount = r.Byte();
        if (!r.Ok || sectionCount > MaxSections)
        {
            Drop("it is cut short or too long");
            return;
        }
        Span<ulong> sections = stackalloc ulong[sectionCount];
        for (var i = 0; i < sectionCount; i++)
            sections[i] = r.ULong();
        if (!r.Done)
        {
            Drop("its length does not match its content");
            return;
        }
        if (frame < 0 || frame > Frame + MostAhead || ack < 0 || ack > _localCount || first < 0 || first + count > Frame + MostAhead || checkFrame < -1 || checkFrame > frame)
        {
            Drop($"its frame numbers are out of reach (frame {frame}, ack {ack}, first {first}, checksum {checkFrame})");
            return;
        }
        NoteSequence(seq);
        _remoteFrame = Math.Max(_remoteFrame, frame);
        _remoteAck = Math.Max(_remoteAck, ack);
        if (_clock.Heard(stamp, echo, held) is { } roundTrip)
            Stats.NotePing(roundTrip);
        TakeControls(first, frames[..count]);
        if (checkFrame >= 0)
            TakeChecksum(checkFrame, sections);
    }

    private void NoteSequence(uint seq)
    {
        if (seq > _heardSeq + 1)
            Stats.PacketsLost += (int)Math.Min(seq - _heardSeq - 1, int.MaxValue);
        _heardSeq = Math.Max(_heardSeq, seq);
    }

    private void TakeControls(int first, ReadOnlySpan<ReplayFrame> frames)
    {
        // only the next frame not yet known can be taken: a gap waits for the packet that fills it
        if (first > _remoteCount)
            return;
        for (var i = _remoteCount - first; i < frames.Length; i++)
        {
            var f = first + i;
            _remote[f % Ring] = frames[i];
            if (f < Frame && _used[f % Ring] != frames[i] && _mismatch < 0)
                _mismatch = f;
            _remoteCount = f + 1;
        }
    }

    private void ReadBye(ReadOnlySpan<byte> packet)
    {
        var r = new PacketReader(packet);
        r.Byte();
        var reason = r.Byte();
        var frame = r.Int();
        var section = r.Text();
        if (!r.Done)
        {
            Drop("a goodbye that does not read");
            return;
        }
        if (reason == 1 && End == SessionEnd.None)
        {
            Desync(frame, section);
            return;
        }
        // what the other side sent before it went is still played out
        _opponentGone = true;
    }

    /// <summary>A checksum frame's sums are taken whenever the frame is stepped (again or not); they count once the frame is confirmed.</summary>
    private void NoteChecksum(int f)
    {
        var frame = f + 1;
        if (frame % ChecksumInterval != 0)
            return;
        var n = Math.Clamp(_game.Checksum(_sections), 0, MaxSections);
        var sums = Find(_mine, frame) ?? Keep(_mine);
        sums.Set(frame, _sections.AsSpan(0, n));
    }

    /// <summary>Sums of frames now confirmed are final: sent from now on and compared with the other side's.</summary>
    private void ConfirmChecksums()
    {
        foreach (var sums in _mine)
        {
            if (sums.Final || sums.Frame > ConfirmedFrames)
                continue;
            sums.Final = true;
            _lastFinal.Set(sums.Frame, sums.Values);
            _finalSends = 0;
            if (Find(_theirs, sums.Frame) is { } theirs)
                Compare(sums, theirs.Values);
            if (End != SessionEnd.None)
                return;
        }
    }

    private void TakeChecksum(int frame, ReadOnlySpan<ulong> sections)
    {
        if (Find(_mine, frame) is { Final: true } mine)
        {
            Compare(mine, sections);
            return;
        }
        if (Find(_theirs, frame) == null)
            Keep(_theirs).Set(frame, sections);
    }

    private static Sums? Find(List<Sums> list, int frame)
    {
        foreach (var sums in list)
        {
            if (sums.Frame == frame)
                return sums;
        }
        return null;
    }

    /// <summary>A place at the end of <paramref name="list"/>: the oldest one's once the list is full, so a warm session allocates none.</summary>
    private static Sums Keep(List<Sums> list)
    {
        Sums sums;
        if (list.Count == KeptChecksums)
        {
            sums = list[0];
            list.RemoveAt(0);
        }
        else
            sums = new Sums();
        list.Add(sums);
        return sums;
    }

    private void Compare(Sums mine, ReadOnlySpan<ulong> theirs)
    {
        for (var i = 0; i < Math.Max(mine.Values.Length, theirs.Length); i++)
        {
            if (i < mine.Values.Length && i < theirs.Length && mine.Values[i] == theirs[i])
                continue;
            var name = i < mine.Values.Length ? _game.SectionName(i) : $"section {i}";
            Desync(mine.Frame, name);
            return;
        }
    }

    private void Desync(int frame, string section)
    {
        DesyncFrame = frame;
        _desyncSection = section;
        Finish(SessionEnd.Desync, $"the two games disagreed at frame {frame} in {section}");
        Log.Error($"online: {EndMessage}");
    }

    private void Finish(SessionEnd end, string message)
    {
        if (End != SessionEnd.None)
            return;
        End = end;
        EndMessage = message;
        if (end != SessionEnd.Desync)
            Log.Info($"online: {message} at frame {Frame}");
    }

    private void SendInputs()
    {
        var w = _writer.Begin(PacketKind.Inputs)
            .UInt(++_sentSeq)
            .Int(Frame)
            .Int(_remoteCount)
            .UInt(_clock.Stamp())
            .UInt(_clock.Echo)
            .UInt(_clock.Held())
            .Int(_remoteAck);
        var end = Math.Min(_localCount, _remoteAck + MaxFramesPerPacket);
        var runsAt = w.Length;
        w.Byte(0);
        byte runs = 0;
        for (var f = _remoteAck; f < end;)
        {
            var value = _local[f % Ring];
            var length = 1;
            while (f + length < end && _local[(f + length) % Ring] == value)
                length++;
            w.Byte((byte)length).Float(value.X).Float(value.Y).Byte(value.Buttons);
            runs++;
            f += length;
        }
        w.Patch(runsAt, runs);
        // a checksum rides on the next few packets only (one may be lost), not on every one
        if (_lastFinal.Frame >= 0 && _finalSends++ < ChecksumSends)
        {
            w.Int(_lastFinal.Frame).Byte((byte)_lastFinal.Values.Length);
            foreach (var value in _lastFinal.Values)
                w.ULong(value);
        }
        else
            w.Int(-1).Byte(0);
        _link.Send(w.Written);
    }

    private void SendBye(byte reason, int frame, string section) =>
        _link.Send(_writer.Begin(PacketKind.Bye).Byte(reason).Int(frame).Text(section).Written);

    private void Drop(string why)
    {
        _malformed++;
        if (_malformed <= 5 || _malformed % 100 == 0)
            Log.Warning($"online: dropped a packet from the other game ({_malformed} so far): {why}");
    }

    /// <summary>A frame's checksums; reused for later frames, so its buffer holds the most sections.</summary>
    private sealed class Sums
    {
        private readonly ulong[] _values = new ulong[MaxSections];
        private int _count;

        /// <summary>−1 while it holds none.</summary>
        public int Frame { get; private set; } = -1;

        public ReadOnlySpan<ulong> Values => _values.AsSpan(0, _count);

        public bool Final { get; set; }

        /// <summary>New sums for <paramref name="frame"/>, not final (yet).</summary>
        public void Set(int frame, ReadOnlySpan<ulong> values)
        {
            Frame = frame;
            _count = values.Length;
            values.CopyTo(_values);
            Final = false;
        }
    }
}
