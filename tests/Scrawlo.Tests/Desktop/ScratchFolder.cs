namespace Scrawlo.Tests.Desktop;

/// <summary>A test's own temporary folder, removed with the test.</summary>
public abstract class ScratchFolder : IDisposable
{
    protected string Root { get; } = Path.Combine(Path.GetTempPath(), "scrawlo-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, true);
        GC.SuppressFinalize(this);
    }
}
