using Scrawlo.Engine;

namespace Scrawlo.Tests.Engine;

/// <summary>Gives each test a fresh runtime.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture() => Runtime.Reset();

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
