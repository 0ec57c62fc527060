/*
 * Checks how watched reward videos count towards fighters, from the collection tile and from the
 * buy dialog. A press on unlock offers a video, WatchOffered plays it through, and the result is
 * read from the profile's counters, the tiles, the messages and the analytics names. A video can
 * raise a fighter's own counter as well as the shared totals, so one view may unlock two fighters.
 */
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Economy;

public sealed class UnlockVideoTests : CollectionFixture
{
    [Fact]
    public void The_third_video_for_a_three_video_fighter_unlocks_it_once_and_may_unlock_a_total_fighter_too()
    {
        var menu = OpenCollection();
        var tile = Tile(menu, OwnVideos);

        // Two of the three needed views, which stops just short of the unlock so that the 2/3
        // label can be checked.
        for (var i = 0; i < 2; i++)
        {
            tile.UnlockButton.Click();
            WatchOffered();
        }

        Assert.False(Profile.IsUnlockCharacter(OwnVideos));
        Assert.Equal($"{Text("VIEW_BTN")} 2/3\n{Text("ADS_TO_UNLOCK_BTN")}", tile.VideoText.Text);
        Assert.Empty(ShownMessages());

        tile.UnlockButton.Click();
        WatchOffered();

        Assert.True(Profile.IsUnlockCharacter(OwnVideos));
        // the running total reached the price of the total fighter in the same step: its own message
        Assert.True(Profile.IsUnlockCharacter(ByTotal));
        Assert.Equal([FighterCollectionElement.UnlockedMessage(Record(OwnVideos).display_name), DataManager.ADS_UNLOCK_MESSAGE], ShownMessages());
        Assert.True(tile.UnlockedMarker.ActiveSelf);
        Assert.True(Tile(menu, ByTotal).UnlockedMarker.ActiveSelf);
        // One event per watched video, not one per unlock.
        Assert.Equal(3, Analytics.Names.Count(n => n == "CHAR_UNLOCKBYADS_VORAX"));
        var stored = NewRun().saveData;
        Assert.Equal((3, 3, 3), (stored.voraxAdsWatched, stored.totalAdsWatched, stored.rewardVideoView));
        // The name must be listed once, so the unlock may not append it twice.
        Assert.Equal(1, stored.unlockCharacter.Count(n => n == OwnVideos));
    }

    [Fact]
    public void A_fighter_without_a_counter_of_its_own_counts_only_towards_the_totals()
    {
        var tile = Tile(OpenCollection(), NoCounter);

        tile.UnlockButton.Click();
        WatchOffered();

        // The count reads 0 after a full view because this record has no counter to raise; only
        // the two totals moved.
        Assert.Equal(0, FighterUnlock.WatchedCount(Record(NoCounter), Profile.saveData));
        Assert.Equal((1, 1), (Profile.saveData.totalAdsWatched, Profile.saveData.rewardVideoView));
        Assert.False(Profile.IsUnlockCharacter(NoCounter));
        Assert.DoesNotContain(Analytics.Names, n => n.StartsWith("CHAR_UNLOCKBYADS", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, false, "NOTIFY_MAX_ADS")]
    [InlineData(false, false, "NOTIFY_ADS_CANCELED")]
    [InlineData(false, true, "NOTIFY_ADS_NOT_AVAILABLE")]
    public void A_video_not_watched_to_the_end_moves_no_counter(bool capReached, bool noVideo, string messageKey)
    {
        // One view short of the price of three, so a single view counted by mistake would unlock
        // the fighter and fail the test.
        Profile.saveData.voraxAdsWatched = 2;
        Profile.saveData.rewardVideoView = capReached ? Facade.maxRewardPerDay : 0;
        Client.ShowAnswer = false;
        if (noVideo)
        {
            Client.LoadSucceeds = false;
            // Runs after loading is made to fail, so no new video can replace one used here. The
            // tile's request must then end in the not-available message rather than the canceled
            // one.
            Nuvo_Ad.Current!.Show_Reward(_ => { });
        }
        var menu = OpenCollection();

        Tile(menu, OwnVideos).UnlockButton.Click();
        OptionDialog()!.optionButton.Click();

        Assert.Equal([Text(messageKey)], ShownMessages());
        Assert.Equal(2, Profile.saveData.voraxAdsWatched);
        Assert.False(Profile.IsUnlockCharacter(OwnVideos));
    }

    [Fact]
    public void The_unlock_dialog_counts_the_video_for_its_fighter_and_unlocks_it_without_a_message()
    {
        // Only the fighter's own counter is preset. The next view makes it 3 while the running
        // total reaches just 1, so the total fighter stays locked and adds no message of its own.
        Profile.saveData.voraxAdsWatched = 2;
        var menu = OpenCollection();
        DialogManager.Show(DialogIndex.BuyFighterDialog, new BuyFighterDialogParams { FighterIndex = IndexOf(OwnVideos) });
        var dialog = Assert.IsType<BuyFighterDialog>(DialogManager.I.currentDialog);
        Assert.True(dialog.VideoText.ActiveSelf);
        Assert.Equal(string.Format(Text("BUY_FIGHTER_VIDEOS"), 2, 3), dialog.PriceText.Text);

        dialog.BuyButton.Click();
        WatchOffered();

        Assert.True(Profile.IsUnlockCharacter(OwnVideos));
        Assert.Empty(ShownMessages());
        Assert.True(Tile(menu, OwnVideos).UnlockedMarker.ActiveSelf);
    }
}
