/*
 * Opens the booster dialog, leaves it by Next or by going back, and checks the three boost flags
 * on GameManager. After Next the runtime has to be stepped through the versus screen until the
 * player stands idle. Only then is Battle set and can the fighters' values be read.
 */
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Results;

/// <summary>The booster dialog before a fight, and the three boosts as the next battle feels them.</summary>
public sealed class BoosterDialogTests : ResultsFixture
{
    /// <summary>
    /// Clears the flags first, so that a flag set later can only come from how the dialog was left.
    /// </summary>
    private static BoosterReadyDialog Open()
    {
        var flow = GameManager.I;
        (flow.BoostPower, flow.BoostHp, flow.BoostKi) = (false, false, false);
        DialogManager.Show(DialogIndex.BoosterReadyDialog);
        return Assert.IsType<BoosterReadyDialog>(Assert.Single(DialogManager.I.dialogStack));
    }

    [Fact]
    public void NextStartsTheFightWithAllThreeBoostsAndTheFightersFeelThem()
    {
        GameManager.I.gameDifficult = GameDifficult.MEDIUM;
        GameManager.I.gameMode = GameMode.ARCADE;
        Open().nextButton.Click();
        var flow = GameManager.I;
        Assert.True(flow.BoostPower && flow.BoostHp && flow.BoostKi);
        Assert.Empty(DialogManager.I.dialogStack);
        Assert.True(GlobalGUI.I.loadUIView.GameObject.ActiveSelf);
        FightThroughTheVersusScreen();
        var player = Battle.playerP1;
        // The cast drops any fraction of the one and a half times health.
        Assert.Equal((int)(1.5f * player.currentPowerData.maxHP), player.maxHP);
        Assert.Equal(player.maxHP, player.HP);
        Assert.Equal(player.maxKI, player.KI);
        var npc = Battle.npcP2;
        var before = npc.HP;
        npc.OnGetDame(100);
        // With the power boost on, a hit of 100 costs the opponent 130.
        Assert.Equal(130, before - npc.HP);
    }

    [Fact]
    public void BackLeavesTheFlagsAndStartsNothing()
    {
        var dialog = Open();
        dialog.OnBack();
        var flow = GameManager.I;
        Assert.False(flow.BoostPower || flow.BoostHp || flow.BoostKi);
        Assert.Empty(DialogManager.I.dialogStack);
        Assert.False(GlobalGUI.I.loadUIView.GameObject.ActiveSelf);
    }

    /// <summary>Next opens the versus screen, which loads the battle itself.</summary>
    private void FightThroughTheVersusScreen()
    {
        // While there is no battle or player the state is null, which differs from idle, so
        // stepping goes on. The cap of 3000 lets a fight that never starts fail instead of
        // hanging.
        for (var i = 0; i < 3000 && InGameManager.Live?.playerP1?.stateID != StateID.IdleStateID; i++)
            Scrawlo.Engine.Runtime.Step();
        Battle = InGameManager.Live!;
        Assert.Equal(StateID.IdleStateID, Battle.playerP1.stateID);
    }
}
