namespace Scrawlo.Game;

/// <summary>
/// A side's controls, one frame per fight step, kept as runs of equal frames. Sized up front for a
/// long fight, so recording makes no garbage step by step; a longer one grows it now and then.
/// </summary>
public sealed class ControlTrack
{
    // five minutes with a change every other step (16 bytes a run)
    private const int InitialRuns = 9216;

    private ReplayFrame[] _values;
    private int[] _lengths;

    public ControlTrack(int capacity = InitialRuns)
    {
        _values = new ReplayFrame[Math.Max(1, capacity)];
        _lengths = new int[_values.Length];
    }

    public int Frames { get; private set; }

    public int Runs { get; private set; }

    public ReplayFrame Value(int run) => _values[run];

    public int Length(int run) => _lengths[run];

    public void Add(in ReplayFrame frame) => AddRun(frame, 1);

    /// <summary>The frames so far, apart from the steps still to come (a recording that goes on after a knock-out).</summary>
    public ControlTrack Copy()
    {
        var copy = new ControlTrack(Runs);
        for (var i = 0; i < Runs; i++)
            copy.AddRun(_values[i], _lengths[i]);
        return copy;
    }

    /// <summary>Appends <paramref name="length"/> frames of one value, joined to the last run when it matches.</summary>
    public void AddRun(in ReplayFrame frame, int length)
    {
        if (length <= 0)
            return;
        Frames += length;
        if (Runs > 0 && _values[Runs - 1] == frame)
        {
            _lengths[Runs - 1] += length;
            return;
        }
        if (Runs == _values.Length)
        {
            Array.Resize(ref _values, Runs * 2);
            Array.Resize(ref _lengths, Runs * 2);
        }
        _values[Runs] = frame;
        _lengths[Runs] = length;
        Runs++;
    }
}
