using System.Runtime.InteropServices;

namespace Scrawlo.Engine;

/// <summary>
/// The samples of a clip left in its file (16-bit in the machine's byte order, interleaved) and read a block
/// at a time as they are mixed: a long piece holds a few kilobytes instead of megabytes, and a
/// run without a sound device reads nothing. Two blocks are kept, so a step that crosses a
/// block's end, or a loop's wrap to the start, reads each block once.
/// </summary>
internal sealed class ClipFile(string name, FileStream file, long offset, int samples)
{
    private const int BlockShift = 13;
    private const int BlockSamples = 1 << BlockShift;

    private readonly short[][] _blocks = [new short[BlockSamples], new short[BlockSamples]];
    private readonly int[] _loaded = [-1, -1];
    private int _recent;
    private bool _reported;

    public short At(int sample)
    {
        var block = sample >> BlockShift;
        if (_loaded[_recent] != block)
            _recent = _loaded[1 - _recent] == block ? 1 - _recent : Load(block);
        return _blocks[_recent][sample & (BlockSamples - 1)];
    }

    /// <summary>Every sample, read whole (for analysis, not for playing).</summary>
    public short[] ReadAll()
    {
        var all = new short[samples];
        ReadInto(all, 0);
        return all;
    }

    // the block not used last makes room
    private int Load(int block)
    {
        var slot = 1 - _recent;
        var first = block << BlockShift;
        var target = _blocks[slot].AsSpan(0, Math.Min(BlockSamples, samples - first));
        ReadInto(target, first);
        _loaded[slot] = block;
        return slot;
    }

    private void ReadInto(Span<short> target, int first)
    {
        var bytes = MemoryMarshal.AsBytes(target);
        var done = 0;
        try
        {
            while (done < bytes.Length)
            {
                var n = RandomAccess.Read(file.SafeFileHandle, bytes[done..], offset + first * 2L + done);
                if (n == 0)
                    break;
                done += n;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e.Message);
        }
        if (done < bytes.Length)
        {
            bytes[done..].Clear();
            Report("the file is shorter than it was");
        }
    }

    private void Report(string why)
    {
        if (_reported)
            return;
        _reported = true;
        Log.Warning($"audio clip {name}: its file does not read ({why}); the rest plays as silence");
    }
}
