namespace Scrawlo.Game;

/// <summary>
/// One saved fight frame in a buffer that is reused from save to save: it grows only while it is
/// first filled, so a warm snapshot allocates nothing.
/// </summary>
public sealed class FightSnapshot
{
    private static readonly int SectionCount = Enum.GetValues<FightSection>().Length;

    private byte[] _bytes;
    private readonly int[] _sectionEnds = new int[SectionCount];

    public FightSnapshot(int capacity = 16 * 1024) => _bytes = new byte[capacity];

    /// <summary>The fight frame it holds (steps since the fighters were let loose); −1 while empty.</summary>
    public int Frame { get; internal set; } = -1;

    /// <summary>The fight state's binding it was taken under.</summary>
    public int Binding { get; private set; }

    /// <summary>Bytes in use.</summary>
    public int Length { get; private set; }

    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, Length);

    public ReadOnlySpan<byte> Section(FightSection section)
    {
        var i = (int)section;
        var start = i == 0 ? 0 : _sectionEnds[i - 1];
        return _bytes.AsSpan(start, _sectionEnds[i] - start);
    }

    internal byte[] Buffer => _bytes;

    internal void Fill(Scrawlo.Engine.StateWriter writer, ReadOnlySpan<int> sectionEnds, int frame, int binding)
    {
        Binding = binding;
        writer.CopyTo(ref _bytes);
        Length = writer.Position;
        sectionEnds.CopyTo(_sectionEnds);
        Frame = frame;
    }
}
