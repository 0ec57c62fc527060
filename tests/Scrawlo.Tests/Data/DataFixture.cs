using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Tessel;
using Xunit;

namespace Scrawlo.Tests.Data;

/// <summary>
/// A fresh data folder, an in-memory preference store, a fixed device, clock and time zone, and
/// the error lines the test's own thread writes.
/// </summary>
public abstract class DataFixture : EngineFixture, IDisposable
{
    protected const string DeviceId = "3f2a9c41d07e4b5a8e6c";
    protected static readonly DateTime Noon = new(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    private readonly int _thread = Environment.CurrentManagedThreadId;

    protected DataFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "scrawlo-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        DataFolder.Path = Folder;
        Preferences.Store = new PreferenceStore(null);
        Device.UniqueIdentifier = DeviceId;
        Device.FormerIdentifiers = [];
        Clock.TimeZone = TimeZoneInfo.Utc;
        Clock.VirtualUtc = Noon;
        ShippedContent = Resources.ContentRoot;
        SaveGameManager.I.DeleteAll();
        Log.LineWritten += OnLine;
    }

    protected string Folder { get; }

    /// <summary>The content folder the game ships with.</summary>
    protected string ShippedContent { get; }

    protected List<string> Errors { get; } = new();

    protected static string[] FilesIn(string folder) =>
        Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray();

    /// <summary>A copy of the shipped content in the test's folder, less the given files (paths under content/); the content root is pointed at it.</summary>
    protected string CopyContent(params string[] leaveOut)
    {
        var root = Path.Combine(Folder, "content");
        foreach (var file in Directory.EnumerateFiles(ShippedContent, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(ShippedContent, file).Replace('\\', '/');
            if (leaveOut.Contains(rel))
                continue;
            var to = Path.Combine(root, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        Resources.ContentRoot = root;
        return root;
    }

    /// <summary>Loads the five tables from the content folder through the real loader.</summary>
    protected static void LoadTables()
    {
        var loaded = false;
        ConfigDataManager.I.Init(() => loaded = true);
        for (var i = 0; i < 20 && !loaded; i++)
            Runtime.Step();
        Assert.True(loaded, "tables did not load from " + Resources.ContentRoot);
    }

    public new void Dispose()
    {
        Log.LineWritten -= OnLine;
        SaveGameManager.FaultInjector = null;
        AtomicFile.FaultInjector = null;
        Clock.VirtualUtc = null;
        Clock.TimeZone = TimeZoneInfo.Local;
        Resources.ContentRoot = ShippedContent;
        SaveGameManager.I.DeleteAll();
        Preferences.Store = new PreferenceStore(null);
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
            // a leftover temp folder is harmless
        }
        base.Dispose();
    }

    private void OnLine(LogLevel level, string message)
    {
        // work an earlier test left running aside (sounds rendering, portraits painting) may log
        // while this test has the content swapped out: only this test's own lines are its errors
        if (level == LogLevel.Error && Environment.CurrentManagedThreadId == _thread)
            Errors.Add(message);
    }
}
