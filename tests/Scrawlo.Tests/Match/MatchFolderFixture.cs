using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;

namespace Scrawlo.Tests.Match;

/// <summary>Whole matches on a fresh runtime, profile and data folder of their own, removed afterwards.</summary>
public abstract class MatchFolderFixture : EngineFixture
{
    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "scrawlo-match-tests-" + Guid.NewGuid().ToString("N"));

    protected MatchFolderFixture()
    {
        Directory.CreateDirectory(Folder);
        DataFolder.Path = Folder;
        Preferences.Store = new PreferenceStore(null);
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
    }

    protected override void Cleanup()
    {
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, true);
    }
}
