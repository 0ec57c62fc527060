using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The battle's fight as the session steps it: session frame 0 is the step after the fighters were
/// let loose. A frame played the first time runs with the fighters' own (online) controls and all
/// its side effects; a frame stepped again runs muted with the controls the session settled on.
/// A knock-out is announced once its frame is final for sure: <see cref="RollbackSession.MaxRollback"/>
/// frames later, the same frame on both games.
/// </summary>
public sealed class FightRollback : IRollbackGame
{
    private const int Slots = RollbackSession.MaxRollback + 4;
    private static readonly FightSection[] Sections = Enum.GetValues<FightSection>();

    private readonly FightState _fight;
    private readonly FightSnapshot[] _snapshots = new FightSnapshot[Slots];
    private readonly FightSnapshot _now = new();
    private readonly int _base;

    public FightRollback(FightState fight)
    {
        _fight = fight;
        _base = fight.Frame;
        fight.HoldUnconfirmed = true;
        for (var i = 0; i < Slots; i++)
            _snapshots[i] = new FightSnapshot();
    }

    /// <summary>Set once the session exists: it has the controls of the frames stepped again.</summary>
    public RollbackSession? Session { get; set; }

    public bool CanRollback => true;

    public void Save(int frame) => _fight.Save(_snapshots[frame % Slots]);

    public void Load(int frame) => _fight.Load(_snapshots[frame % Slots]);

    public void Step(int frame, bool again)
    {
        if (again)
        {
            _fight.Step(Session!.Input(0, frame), Session.Input(1, frame), muted: true);
            return;
        }
        // every frame this far back had both sides' real controls when it was stepped
        _fight.Confirm(_base + frame - RollbackSession.MaxRollback);
        _fight.Step();
    }

    /// <summary>
    /// Runs <paramref name="read"/> on the fight as the step of <paramref name="frame"/> found it (its
    /// clock already advanced, nothing stepped yet), as a game that is not online is read when a
    /// match ends; the fight is put back as it stands afterwards.
    /// </summary>
    public void AsAtStartOf(int frame, Action read)
    {
        _fight.Save(_now);
        Load(frame);
        Time.JumpTo(Time.FrameCount + 1);
        try
        {
            read();
        }
        finally
        {
            _fight.Load(_now);
        }
    }

    public int Checksum(Span<ulong> sections)
    {
        var sum = _fight.Checksum();
        for (var i = 0; i < Sections.Length; i++)
            sections[i] = sum[Sections[i]];
        return Sections.Length;
    }

    public string SectionName(int section) => Sections[section].ToString();
}
