using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;

namespace Scrawlo.Tests.Match;

/// <summary>Whole matches on a fresh runtime, profile and data folder of their own, removed afterwards.</summary>
public abstract class MatchFolderFixture : EngineFixture
{
    protected const long FrameCap = 60L * 330;

    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "scrawlo-match-tests-" + Guid.NewGuid().ToString("N"));

    protected MatchFolderFixture()
    {
        Directory.CreateDirectory(Folder);
        DataFolder.Path = Folder;
        Preferences.Store = new PreferenceStore(null);
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
    }

    /// <summary>Seeds the random source, starts the match and steps until it has finished (or the cap).</summary>
    protected static MatchRunner PlayMatch(MatchOptions options, int seed)
    {
        Rng.Seed(seed);
        var runner = MatchRunner.Start(options);
        for (long frame = 0; !runner.Finished && frame < FrameCap; frame++)
            Runtime.Step();
        return runner;
    }

    /// <summary>A whole match on a fresh runtime, and its report.</summary>
    protected static MatchReport PlayFreshMatch(MatchOptions options, int seed)
    {
        Runtime.Reset();
        var runner = PlayMatch(options, seed);
        return runner.Report ?? throw new InvalidOperationException(runner.Error ?? "the match did not finish");
    }

    protected override void Cleanup()
    {
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, true);
    }
}
