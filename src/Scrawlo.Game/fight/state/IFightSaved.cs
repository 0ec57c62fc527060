using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A component of a pooled instance whose state decides later frames: it is saved with the instance while the instance is out.</summary>
public interface IFightSaved
{
    void SaveState(StateWriter w);

    void LoadState(StateReader r);
}
