using Scrawlo.Engine;

namespace Scrawlo.Tests.Engine;

/// <summary>Gives each test a fresh runtime and the menus' random source at its first seed.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        Runtime.Reset();
        // the reset leaves the run's random source as the last test left it: a draw would depend on what ran before
        Rng.Seed(1);
    }

    public void Dispose()
    {
        Cleanup();
        Runtime.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Per-test teardown, run before the runtime is reset.</summary>
    protected virtual void Cleanup() { }

    protected static void Steps(int n)
    {
        for (var i = 0; i < n; i++)
            Runtime.Step();
    }
}
