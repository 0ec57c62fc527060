/*
 * Plays bot matches to their end and watches their replays through ReplayViewer, checking that the
 * fight shown matches the one recorded. The tests share static state: ReplayKeeper holds the last
 * replay and its playback, and InGameManager.Live is the battle on show. Scenes are registered
 * first, then a match is played, and a replay is opened from code or from the results screen.
 * Frame counts are compared only once playback reports that the fight has started. Ticks moves the
 * runtime as the viewer's speed dictates, while StepsUntil moves it by single steps.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Match;
using Tessel;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Replays;

/// <summary>
/// The viewer's pause, single steps, slow and fast speeds and a seek back change how a fight is
/// shown, never the fight: watched through all of them it ends as it did.
/// </summary>
public sealed class ReplayViewerTests : MatchFolderFixture
{
    [Fact]
    public void EverySpeedPauseStepAndSeekShowsTheSameFight()
    {
        GameScenes.Register();
        var runner = PlayMatch(new MatchOptions { Player = "GRIMM", Opponent = "NAMIRO", Map = "EmberCanyon", Bot = true, BotSeed = 4, MaxSeconds = 330 }, 4);
        var original = runner.Report!;
        var replay = ReplayKeeper.I.LastReplay!;

        // Open answers null when the replay was opened, and only then is ReplayViewer.Live
        // expected to be set.
        Assert.Null(ReplayViewer.Open(replay, GameManager.MAIN_MENU));
        var viewer = ReplayViewer.Live!;
        Ticks(() => ReplayKeeper.I.Playback is { FightStarted: true }, 1200);

        viewer.TogglePause();
        Ticks(100);
        var still = viewer.Frame;
        Assert.True(viewer.Paused);
        // Three ticks follow each single step, 21 in all, yet the frame may move by exactly 7: the
        // ticks in between must not advance a paused fight.
        for (var i = 0; i < 7; i++)
        {
            viewer.StepOnce();
            Ticks(3);
        }
        Assert.Equal(still + 7, viewer.Frame);

        viewer.TogglePause();
        // SetSpeed takes a position in the list of speeds, not a factor. Position 0 is a quarter
        // speed: 400 ticks show about 100 frames, with one either way allowed for where the count
        // began.
        viewer.SetSpeed(0);
        var slowFrom = viewer.Frame;
        Ticks(400);
        Assert.InRange(viewer.Frame - slowFrom, 99, 101);
        viewer.SetSpeed(4);
        Ticks(300);
        var back = viewer.Frame / 2;
        // The battle is remembered to show that seeking back restores a state within it. Starting
        // the fight anew would create another instance, and would hardly be done in three ticks.
        var seekFrom = InGameManager.Live;
        viewer.SeekTo(back);
        Ticks(() => !viewer.Seeking, 3);
        Assert.Equal(back, viewer.Frame);
        Assert.Same(seekFrom, InGameManager.Live);

        viewer.SetSpeed(3);
        Ticks(() => ReplayKeeper.I.Playback!.Ended, 20000);
        Ticks(600);
        var battle = InGameManager.Live!;
        // The health at the end is compared with the original report, so a frame lost or repeated
        // by the pause, the steps or the seek would be likely to show here.
        Assert.Equal(original.P1.Hp, battle.playerP1.HP);
        Assert.Equal(original.P2.Hp, battle.npcP2.HP);
        Assert.Equal(original.Winner, replay.Header.Winner);

        viewer.Close();
        // Closing has to undo what the viewer changed in shared state. A tick left at several
        // steps, or a replay still marked as watched, would carry over into whatever runs next.
        Assert.True(StepsUntil(() => SceneManager.ActiveSceneIndex == SceneIndex.MainScene, 300));
        Assert.Equal(1, Runtime.StepsPerTick);
        Assert.Null(ReplayKeeper.I.Watching);
    }

    [Fact]
    public void TheViewerKeysPauseStepSeekAndChangeSpeed()
    {
        GameScenes.Register();
        var replay = PlayMatch(new MatchOptions { Player = "KAIRO", Opponent = "BRONK", Map = "StonePlains", Bot = true, BotSeed = 5, MaxSeconds = 330 }, 5).Report != null
            ? ReplayKeeper.I.LastReplay!
            : throw new InvalidOperationException("the match did not finish");
        var keys = new ScriptedInput();
        VirtualInput.AddSource(keys);
        // Holds the axis for one tick and then lets it go, so that two pushes in a row count as
        // two presses and not one long hold.
        void Push(string axis, float value)
        {
            keys.SetAxis(axis, value);
            Ticks(1);
            keys.SetAxis(axis, 0f);
            Ticks(2);
        }
        Assert.Null(ReplayViewer.Open(replay, GameManager.MAIN_MENU));
        var viewer = ReplayViewer.Live!;
        Ticks(() => ReplayKeeper.I.Playback is { FightStarted: true }, 1200);
        Ticks(200);

        keys.Tap(ReplayViewer.PauseControl);
        Ticks(2);
        Assert.True(viewer.Paused);
        var still = viewer.Frame;
        Push("Horizontal", 1f);
        Push("Horizontal", 1f);
        Assert.Equal(still + 2, viewer.Frame);
        var battle = InGameManager.Live;
        // While paused a push left goes back one frame. Two frames were stepped forward above, so
        // the viewer should land on still + 1.
        Push("Horizontal", -1f);
        // back from the snapshot of the last whole second: the same battle, within a tick or two
        Ticks(() => !viewer.Seeking, 3);
        Assert.Equal(still + 1, viewer.Frame);
        Assert.Same(battle, InGameManager.Live);
        Assert.True(viewer.Paused);

        // Speed can be changed while paused: one push up gives 2, and two pushes down from there
        // give 0.5.
        Push("Vertical", 1f);
        Assert.Equal(2f, viewer.Speed);
        Push("Vertical", -1f);
        Push("Vertical", -1f);
        Assert.Equal(0.5f, viewer.Speed);

        keys.Tap(ReplayViewer.PauseControl);
        Ticks(2);
        Assert.False(viewer.Paused);
        var from = viewer.Frame;
        // During play the same push jumps five seconds, or 300 frames, where it moved one frame
        // while paused. The seek runs many steps per tick and may overshoot, so up to one tick's
        // worth beyond the target is accepted.
        Push("Horizontal", 1f);
        Ticks(() => !viewer.Seeking, 1200);
        Assert.InRange(viewer.Frame, from + 5 * 60, from + 5 * 60 + ReplayViewer.SeekStepsPerTick);
        viewer.Close();
    }

    [Fact]
    public void TheResultsScreenPlaysTheFightJustFinished()
    {
        GameScenes.Register();
        Rng.Seed(6);
        // Started directly and stepped only until the results screen is up, because the test needs
        // that screen still open to click its button.
        var runner = MatchRunner.Start(new MatchOptions { Player = "KAIRO", Opponent = "BRONK", Map = "StonePlains", Bot = true, BotSeed = 6, MaxSeconds = 330 });
        Assert.True(StepsUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is RewardMenu, (int)FrameCap));
        var results = (RewardMenu)CanvasManager.GetTopMenu(eUILayer.Menu)!;
        var kept = ReplayKeeper.I.LastReplay;
        Assert.NotNull(kept);
        Assert.True(results.WatchReplayButton.GameObject.ActiveSelf);

        results.WatchReplayButton.Click();

        Assert.True(StepsUntil(() => ReplayViewer.Live != null, 600));
        // The viewer must get the very replay object held by the keeper, not a copy read back from
        // the file.
        Assert.Same(kept, ReplayViewer.Live!.Replay);
        Assert.True(StepsUntil(() => ReplayKeeper.I.Playback is { FightStarted: true }, 1200));
        Assert.Equal(runner.Report!.P1.Index, GameManager.I.player);
        // Shows that P1 is now driven by the stored controls and no longer by the bot that played
        // the match.
        Assert.IsType<ReplayPlayback>(((PlayerControl)InGameManager.Live!.playerP1).controlStream);
    }

    // bot seeds whose first HELL fight is lost
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void ARevivedFightIsKeptWholeAndItsReplayRevivesAsTheFightDid(int botSeed)
    {
        GameScenes.Register();
        Rng.Seed(2);
        MatchRunner.Start(new MatchOptions { Player = "KAIRO", Opponent = "BRONK", Map = "StonePlains", Difficulty = GameDifficult.HELL, Bot = true, BotSeed = botSeed, MaxSeconds = 330 });
        var results = AwaitResults(null);
        Assert.Equal(RewardLayout.Defeat, results.Layout);
        var firstPart = ReplayKeeper.I.LastReplay!;
        Assert.True(results.WatchReplayButton.GameObject.ActiveSelf);
        Assert.Single(ReplayLibrary.Files());

        // Gives the profile the price of one revival, so that the purchase on the next line can go
        // through.
        DataManager.I.AddDiamond(Revival.DiamondPrice);
        results.OnRebornDiamond();
        var again = AwaitResults(results);
        var battle = InGameManager.Live!;
        // The health values are copied out now, because battle is assigned again once the replay
        // has run its own fight.
        var (p1, p2) = (battle.playerP1.HP, battle.npcP2.HP);
        var whole = ReplayKeeper.I.LastReplay!;
        Assert.True(again.WatchReplayButton.GameObject.ActiveSelf);
        Assert.Equal(1, battle.RebornCounter);
        // The revival is stored at the frame where the first part ended. If the first part had
        // 2000 frames, the whole replay must hold one revival at 2000 and run for more than 2300
        // frames.
        Assert.Equal(firstPart.Header.Frames, Assert.Single(whole.Header.Revivals).Frame);
        Assert.True(whole.Header.Frames > firstPart.Header.Frames + 60 * 5);
        // the part kept at the first knock-out gave way to the whole fight
        Runtime.Step();
        var file = Assert.Single(ReplayLibrary.Files());
        var stored = ReplayFile.Load(file, out _)!.Header;
        Assert.Equal(whole.Header.Frames, stored.Frames);
        Assert.Equal(whole.Header.Revivals, stored.Revivals);

        again.WatchReplayButton.Click();
        Assert.True(StepsUntil(() => ReplayViewer.Live != null, 600));
        var viewer = ReplayViewer.Live!;
        // Runs the replay fast, past the knock-out and the revival, until the stored controls are
        // used up. The counter and both health values must then equal those of the revived fight.
        viewer.SetSpeed(4);
        Ticks(() => ReplayKeeper.I.Playback is { Ended: true }, 20000);
        Ticks(600);
        battle = InGameManager.Live!;
        Assert.Equal(1, battle.RebornCounter);
        Assert.Equal((p1, p2), (battle.playerP1.HP, battle.npcP2.HP));
        viewer.Close();
    }

    /// <summary>Steps until a results screen other than <paramref name="previous"/>'s showing is on top.</summary>
    private static RewardMenu AwaitResults(RewardMenu? previous)
    {
        // With a previous screen given, waits first until no results screen is on top. Without
        // that the old screen would satisfy the second wait at once and be returned again.
        Assert.True(StepsUntil(() => previous == null || CanvasManager.GetTopMenu(eUILayer.Menu) is not RewardMenu, (int)FrameCap));
        Assert.True(StepsUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is RewardMenu, (int)FrameCap));
        return (RewardMenu)CanvasManager.GetTopMenu(eUILayer.Menu)!;
    }

    private static void Ticks(int n)
    {
        for (var i = 0; i < n; i++)
            Runtime.Tick();
    }

    /// <summary>
    /// The condition is tested before each tick, so one that already holds costs no tick. It is
    /// asked once more at the end, so it must still be true then and should change nothing when
    /// called.
    /// </summary>
    private static void Ticks(Func<bool> until, int limit)
    {
        for (var i = 0; i < limit && !until(); i++)
            Runtime.Tick();
        Assert.True(until());
    }

    /// <summary>
    /// Uses Runtime.Step, so the limit counts single steps even when a tick is set to run several.
    /// It returns the outcome instead of asserting it, and the caller has to check it.
    /// </summary>
    private static bool StepsUntil(Func<bool> until, int limit)
    {
        for (var i = 0; i < limit && !until(); i++)
            Runtime.Step();
        return until();
    }
}
