namespace Scrawlo.Game;

/// <summary>
/// What online play needs of a game: keep and bring back its state at a frame, step a frame with
/// both sides' controls from the session, and checksum its state by sections.
/// </summary>
public interface IRollbackGame
{
    /// <summary>False for a game that cannot go back: the session then steps confirmed frames only.</summary>
    bool CanRollback { get; }

    /// <summary>Keeps the state at the start of <paramref name="frame"/>.</summary>
    void Save(int frame);

    /// <summary>Brings back the state kept at the start of <paramref name="frame"/>.</summary>
    void Load(int frame);

    /// <summary>Runs one frame; while <paramref name="again"/> the frame is stepped a second time and its side effects stay muted.</summary>
    void Step(int frame, bool again);

    /// <summary>Writes a checksum per section of the state into <paramref name="sections"/>; returns how many.</summary>
    int Checksum(Span<ulong> sections);

    string SectionName(int section);
}
