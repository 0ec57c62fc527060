namespace Scrawlo.Game;

/// <summary>
/// What a finished match pays on the results screen: the mode's Coin and the bonus, both
/// doubled. A defeat with nothing beaten pays nothing and shows zeros.
/// </summary>
public readonly record struct MatchReward(RewardLayout Layout, int Amount, int Bonus)
{
    /// <summary>The bonus of a perfect win, before doubling.</summary>
    public const int PerfectWinBonus = 5;

    public int Total => Amount + Bonus;

    /// <summary>The reward of the match the flow has just finished.</summary>
    public static MatchReward Of(GameManager flow)
    {
        // two people at one machine could trade wins for Coin: their fight pays nothing
        if (flow.IsTwoPlayerFight)
            return new MatchReward(RewardLayout.TwoPlayers, 0, 0);
        var amount = 2 * flow.GetCoinReward();
        if (flow.isWin)
            return new MatchReward(RewardLayout.Won, amount, 2 * (flow.isPrefectWin ? PerfectWinBonus : 0));
        if (flow.gameMode == GameMode.SURVIVAL && amount != 0)
            return new MatchReward(RewardLayout.Survival, amount, 2 * flow.totalBonus);
        return new MatchReward(RewardLayout.Defeat, 0, 0);
    }
}
