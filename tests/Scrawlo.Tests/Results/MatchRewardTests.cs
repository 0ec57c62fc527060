using Scrawlo.Game;
using Scrawlo.Tests.Data;
using Xunit;

namespace Scrawlo.Tests.Results;

public sealed class MatchRewardTests : DataFixture
{
    [Theory]
    // a win pays the mode's reward doubled, and a perfect win 5 bonus Coin doubled
    [InlineData(GameMode.ARCADE, true, false, 0, 100, RewardLayout.Won, 200, 0)]
    [InlineData(GameMode.VERSUS, true, true, 0, 100, RewardLayout.Won, 200, 10)]
    // survival pays by the opponents beaten: half the reward for one, twice for two, 2n − 2 times beyond
    [InlineData(GameMode.SURVIVAL, false, false, 1, 50, RewardLayout.Survival, 50, 0)]
    [InlineData(GameMode.SURVIVAL, false, false, 2, 50, RewardLayout.Survival, 200, 0)]
    [InlineData(GameMode.SURVIVAL, true, false, 4, 50, RewardLayout.Won, 600, 0)]
    // a defeat with nothing beaten shows and pays nothing
    [InlineData(GameMode.SURVIVAL, false, false, 0, 50, RewardLayout.Defeat, 0, 0)]
    [InlineData(GameMode.ARCADE, false, true, 0, 100, RewardLayout.Defeat, 0, 0)]
    public void EachOutcomePaysItsDoubledReward(GameMode mode, bool won, bool perfect, int beaten, int reward, RewardLayout layout, int amount, int bonus)
    {
        var tables = ConfigDataManager.I;
        tables.configGameMode.primaryKeyName = "id";
        tables.configGameMode.records.Add(new ConfigGameModeRecord { id = (int)mode + 6 * (int)GameDifficult.HARD, reward = reward });
        var flow = GameManager.I;
        flow.gameMode = mode;
        flow.gameDifficult = GameDifficult.HARD;
        flow.isWin = won;
        flow.isPrefectWin = perfect;
        flow.arcadeLastEnemy.Clear();
        for (var i = 0; i < beaten; i++)
            flow.arcadeLastEnemy.Add(10 + i);
        Assert.Equal(new MatchReward(layout, amount, bonus), MatchReward.Of(flow));
    }
}
