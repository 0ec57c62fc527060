using System.Text.Json;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Match;
using Xunit;

namespace Scrawlo.Tests.Netplay;

/// <summary>
/// Rollback's worst case for the statistics: every frame is first played (with its side effects) on
/// a wrong guess of P1's controls, then loaded and stepped again, muted, with the right ones. The
/// match must count what the right controls did, as the same match played once with them.
/// </summary>
public sealed class SteppedAgainStatsTests : MatchFolderFixture
{
    private static ReplayFrame Right(int frame) => new((frame / 40 % 3) - 1, 0, (byte)(frame % 9 == 0 ? ReplayFrame.Attack : frame % 23 == 0 ? ReplayFrame.Ki : 0));

    // the guess: the same pattern, a little late
    private static ReplayFrame Guess(int frame) => Right(frame - 5);

    [Fact]
    public void AMatchPlayedOnWrongGuessesAndSteppedAgainCountsWhatTheRightControlsDid()
    {
        var played = Play(guessing: false);
        var mended = Play(guessing: true);

        Assert.True(played.Counts.Hits > 0 && played.Counts.ComboSteps > 0, "the match had nothing to count");
        Assert.Equal(JsonSerializer.Serialize(played.Counts), JsonSerializer.Serialize(mended.Counts));
        Assert.Equal(played.Winner, mended.Winner);
    }

    private MatchReport Play(bool guessing)
    {
        // each match starts on a fresh profile (a second battle would show the controls help first)
        Runtime.Reset();
        foreach (var file in Directory.GetFiles(Folder))
            File.Delete(file);
        Preferences.Store = new PreferenceStore(null);
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
        Rng.Seed(3);
        var runner = MatchRunner.Start(MatchSoak.Plan(4, 1, 40));
        FightState? fight = null;
        for (long step = 0; fight == null && step < FrameCap; step++)
        {
            Runtime.Step();
            fight = InGameManager.Live?.Fight is { IsLive: true } live ? live : null;
        }
        Assert.NotNull(fight);
        fight.HoldUnconfirmed = true;
        var before = new FightSnapshot();
        for (var f = 0; !runner.Finished && f < FrameCap; f++)
        {
            if (guessing)
            {
                fight.Save(before);
                fight.Step(Guess(f), default);
                fight.Load(before);
                fight.Step(Right(f), default, muted: true);
            }
            else
                fight.Step(Right(f), default);
            fight.Confirm(fight.Frame);
        }
        return runner.Report ?? throw new InvalidOperationException(runner.Error ?? "the match did not finish");
    }
}
