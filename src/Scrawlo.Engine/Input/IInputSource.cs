namespace Scrawlo.Engine;

/// <summary>A device or script that feeds <see cref="VirtualInput"/>; polled once per step, before Update.</summary>
public interface IInputSource
{
    /// <summary>Writes what the source holds right now.</summary>
    void Poll(InputFrame frame);
}
