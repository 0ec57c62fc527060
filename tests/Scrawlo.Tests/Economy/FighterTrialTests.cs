/*
 * Checks the two independent gates for trying out a fighter: IsAvailable looks at the game mode
 * and the trials remaining, CanTry at the fighter and who it is picked for. The tests set the
 * shared save data or a roster record and ask each gate directly.
 */
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Economy;

public sealed class FighterTrialTests : CollectionFixture
{
    [Theory]
    [InlineData(GameMode.VERSUS, 1, true)]
    [InlineData(GameMode.VERSUS, 0, false)]
    [InlineData(GameMode.ARCADE, 1, false)]
    [InlineData(GameMode.TOURNAMENT, 1, false)]
    public void A_trial_is_there_once_a_day_in_versus_only(GameMode mode, int remaining, bool available)
    {
        GameDataManager.I.mSaveData.TrialTimeRemain = remaining;
        Assert.Equal(available, FighterTrial.IsAvailable(mode));
    }

    /// <summary>
    /// The first two rows meet every condition; each later row breaks one, such as a free fighter
    /// with price 0 or one sold for videos or spins.
    /// </summary>
    [Theory]
    [InlineData(ForCoin, true, true, false, true)]
    [InlineData(ForDiamond, true, true, false, true)]
    [InlineData(ForCoin, false, true, false, false)]
    [InlineData(ForCoin, true, false, false, false)]
    [InlineData(ForCoin, true, true, true, false)]
    [InlineData(Free, true, true, false, false)]
    [InlineData(OwnVideos, true, true, false, false)]
    [InlineData(Prize, true, true, false, false)]
    public void Only_a_locked_fighter_sold_for_a_price_and_marked_for_trials_may_be_tried_as_the_players_own(
        string name, bool forPlayer, bool marked, bool owned, bool allowed)
    {
        var fighter = Record(name);
        fighter.Trial = marked;
        if (owned)
            Profile.UnlockNewCharacter(CurrencyType.ADS, 0, name);

        Assert.Equal(allowed, FighterTrial.CanTry(fighter, forPlayer));
    }
}
