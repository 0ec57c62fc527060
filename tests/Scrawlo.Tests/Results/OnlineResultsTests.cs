using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Results;

/// <summary>The results of an online fight: the winner named, a rematch with the same friend or leaving them.</summary>
public sealed class OnlineResultsTests : ResultsFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheResultsOfferARematchWithTheFriendOrLeavingThem(bool rematch)
    {
        GameManager.I.SecondPlayerHuman = true;
        Fight(GameMode.VERSUS);
        var (link, friend) = MemoryLink.Pair();
        var match = OnlineMatch.Open(link, OnlineRole.Host, FrameDelayChoice.Auto);
        try
        {
            // asked during the fight and left open: the results are not hidden behind it
            InGameGUI.I.OnPause();
            Assert.IsType<YesNoDialog>(DialogManager.CurrentDialog());
            var results = EndFight(false);
            Assert.Null(DialogManager.CurrentDialog());
            Assert.Equal(RewardLayout.TwoPlayers, results.Layout);
            Assert.Equal(("RESULT_P2_WINS", RewardMenu.RematchKey, RewardMenu.LeaveKey),
                (results.TitleText.param, results.ReplayCaption?.param, results.MainMenuCaption?.param));
            (rematch ? results.ReplayButton : results.MainMenuButton).Click();
            // a rematch is agreed on the online screen with the friend still there; leaving lets them go
            Assert.Equal(rematch ? match : null, OnlineMatch.Current);
            Assert.Equal(OnlineMenu.Identifier, GameManager.I.defaultMenu);
            Assert.Equal(rematch, friend.Connected);
        }
        finally
        {
            match.Dispose();
            friend.Dispose();
        }
    }
}
