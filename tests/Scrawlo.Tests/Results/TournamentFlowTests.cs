/*
 * Drives tournament fights from the battle to the bracket screen and checks the ladder's stored
 * data beside what the player sees. A test starts a fight through the fixture, ends it with the
 * battle's own developer call, then steps the runtime until the expected screen is on top.
 * LoseFight stops at the reward menu, where a revival may be offered; OpenedBracket waits for the
 * main scene with the bracket open. The ladder is a singleton shared by the tests, so the
 * constructor fills it with a known field of sixteen and Cleanup sets its data again.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Results;

/// <summary>Tournament fights over a real battle: the revival once per battle, the ladder moving on, and the bracket screen.</summary>
public sealed class TournamentFlowTests : ResultsFixture
{
    private readonly TournamentManager _ladder = TournamentManager.I;

    public TournamentFlowTests()
    {
        // the fixture's roster is KAIRO and BRONK; the other entrants only need names
        var entrants = Enumerable.Range(0, 14).Select(i => $"ENTRANT {i}").Append("BRONK").Append("KAIRO").ToArray();
        // The field is written after SetData, so that call cannot replace it. KAIRO, appended
        // last, is the player and BRONK the first opponent: the bracket shows them in the first
        // two slots of round 0.
        _ladder.RegisterSaveData();
        _ladder.SetData("");
        _ladder.mSaveGameData.FighterListIndex = entrants;
        _ladder.mSaveGameData.CurrentDifficult = GameDifficult.EASY;
    }

    protected override void Cleanup()
    {
        _ladder.SetData("");
        base.Cleanup();
    }

    /// <summary>
    /// The first loss is bought back and the second stands, so one battle covers both the offer and
    /// its refusal. Reviving costs 5 diamonds here: 12 become 7, and stay 7 after the second
    /// attempt.
    /// </summary>
    [Fact]
    public void A_lost_fight_offers_one_revival_then_the_loss_is_recorded_and_the_bracket_opens()
    {
        Profile.diamond = 12;
        Fight(GameMode.TOURNAMENT);

        var results = LoseFight();
        // Exclusive or: exactly one of the two revival panels may show, never both or neither.
        Assert.True(results.Full_REBORN.ActiveSelf ^ results.Half_REBORN.ActiveSelf);
        // named as the bracket names the round
        Assert.Equal("Round of 16", results.RoundText.Text);
        results.OnRebornDiamond();
        Assert.Equal((7, 1, MenuTemplates.EmptyMenu), (Profile.diamond, Battle.RebornCounter, TopMenu));
        // A revived fight is still undecided, so nothing may reach the ladder yet.
        Assert.Empty(_ladder.mSaveGameData.ResultList);

        Steps(400);
        results = LoseFight();
        Assert.False(results.Full_REBORN.ActiveSelf || results.Half_REBORN.ActiveSelf);
        Assert.True(results.OutNote.ActiveSelf);
        // The handler is called directly although its panel is hidden. It has to refuse by itself,
        // leaving diamonds and counter as they were.
        results.OnRebornDiamond();
        Assert.Equal((7, 1), (Profile.diamond, Battle.RebornCounter));

        results.MainMenuButton.Click();
        // The second click checks that leaving twice does not disturb the recorded loss; the round
        // and the result count are read after both.
        results.MainMenuButton.Click();
        Assert.Equal(TournamentManager.DECIDED_ROUND, _ladder.GetRound());
        Assert.Equal(33, _ladder.mSaveGameData.ResultList.Count);
        var bracket = OpenedBracket();
        Assert.False(bracket.BackButton.GameObject.ActiveSelf);
        Assert.Equal(TournamentMainMenu.QuitKey, bracket.FightCaption.param);
        Assert.True(bracket.FighterRound0[0].IsLost);
        // With the player out, the other fights are settled too. Sixteen entrants halve to 8, 4, 2
        // and 1, so round 4 has a single slot, the champion's.
        Assert.Equal("ENTRANT 0", bracket.FighterRound4[0].FighterName);
    }

    /// <summary>
    /// The advert answers at once, so the outcome is known right after OnRebornAds. A watched video
    /// leaves the ladder at round 0 and the fight going on; a closed one records the loss.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_watched_to_the_end_revives_and_one_closed_early_goes_back_to_the_bracket(bool watched)
    {
        Ads.ShowAnswer = watched;
        Fight(GameMode.TOURNAMENT);

        LoseFight().OnRebornAds();

        Assert.Equal(watched ? 1 : 0, Battle.RebornCounter);
        Assert.Equal(watched ? 0 : TournamentManager.DECIDED_ROUND, _ladder.GetRound());
        if (watched)
        {
            // The cast drops any fraction, so the expected health is rounded down.
            Assert.Equal((int)(Battle.playerP1.maxHP * Revival.VideoHp), Battle.playerP1.HP);
            return;
        }
        Assert.Equal(GameManager.TOURNAMENT_MAIN_MENU, GameManager.I.defaultMenu);
        OpenedBracket();
    }

    /// <summary>
    /// One win advances only the next round's slot: KAIRO appears in round 1 while round 2 is still
    /// blank. The rating counter goes from 4 to 5 without asking for a rating.
    /// </summary>
    [Fact]
    public void A_won_fight_moves_the_ladder_on_and_the_bracket_shows_the_next_round()
    {
        Profile.ratingCounter = 4;
        Fight(GameMode.TOURNAMENT);
        Battle.devEndFigher(true);

        var bracket = OpenedBracket();

        Assert.Equal(1, _ladder.GetRound());
        Assert.Equal(("KAIRO", false), (bracket.FighterRound0[0].FighterName, bracket.FighterRound0[0].IsLost));
        Assert.Equal(("BRONK", true), (bracket.FighterRound0[1].FighterName, bracket.FighterRound0[1].IsLost));
        Assert.Equal("KAIRO", bracket.FighterRound1[0].FighterName);
        Assert.Equal("", bracket.FighterRound2[0].FighterName);
        Assert.True(bracket.BackButton.GameObject.ActiveSelf);
        Assert.Equal(TournamentMainMenu.FightKey, bracket.FightCaption.param);
        Assert.False(GameManager.I.NeedShowRating);
        Assert.Equal(5, Profile.ratingCounter);
    }

    [Fact]
    public void Quitting_a_fight_from_the_pause_menu_counts_as_a_loss()
    {
        Fight(GameMode.TOURNAMENT);
        InGameGUI.I.OnPause();
        var pause = Assert.IsType<PauseMenu>(CanvasManager.GetTopMenu(eUILayer.Menu));

        pause.OnExit();

        Assert.Equal(TournamentManager.DECIDED_ROUND, _ladder.GetRound());
        Assert.False(_ladder.IsPlayerAlive());
        OpenedBracket();
    }

    /// <summary>
    /// The prize depends on difficulty and ownership: EASY pays 25 coins, HELL gives the fighter,
    /// and HELL with the fighter already owned pays 200 coins instead. A coin value of 0 marks the
    /// fighter case in the checks below.
    /// </summary>
    [Theory]
    [InlineData(GameDifficult.EASY, false, 25)]
    [InlineData(GameDifficult.HELL, true, 200)]
    [InlineData(GameDifficult.HELL, false, 0)]
    public void The_champion_claims_the_prize_once_and_goes_to_the_mode_screen(GameDifficult difficult, bool prizeOwned, int coin)
    {
        if (prizeOwned)
            Profile.unlockCharacter.Add(TournamentManager.sFighterRewardName);
        GameManager.I.gameDifficult = difficult;
        _ladder.mSaveGameData.CurrentDifficult = difficult;
        // Four wins take a field of sixteen to its champion.
        for (var round = 0; round < 4; round++)
            _ladder.PlayerEndGame(true);
        var bracket = Assert.IsType<TournamentMainMenu>(CanvasManager.Push(TournamentMainMenuTemplate.Identifier));
        Assert.Equal(TournamentMainMenu.ClaimKey, bracket.FightCaption.param);
        Assert.Equal(coin == 0, bracket.FighterReward.ActiveSelf);

        bracket.FightButton.Click();
        // A second click must not pay again: one dialog is on the stack and the coins equal a
        // single prize.
        bracket.FightButton.Click();

        var message = Assert.IsType<MessageDialog>(Assert.Single(DialogManager.I.dialogStack));
        Assert.Equal(coin == 0 ? Text("TOURN_WIN_FIGHTER") : $"You have win {coin} Coin!!", message.msg.Text);
        Assert.Equal(coin, Profile.coin);
        // Only HELL demands the unlock; for EASY the second half makes this true.
        Assert.True(DataManager.I.IsUnlockCharacter(TournamentManager.sFighterRewardName) || difficult != GameDifficult.HELL);
        message.OnBack();
        Assert.False(_ladder.IsOnTournament());
        for (var i = 0; i < 120 && TopMenu != GameManager.SELECT_MODE_MENU; i++)
            Runtime.Step();
        Assert.Equal(GameManager.SELECT_MODE_MENU, TopMenu);
    }

    private TournamentRewardMenu LoseFight()
    {
        // The reward menu opens some time after the fight ends. If 600 steps do not bring it, the
        // type check below fails instead of the loop running forever.
        Battle.devEndFigher(false);
        for (var i = 0; i < 600 && TopMenu != TournamentRewardMenu.Identifier; i++)
            Runtime.Step();
        return Assert.IsType<TournamentRewardMenu>(CanvasManager.GetTopMenu(eUILayer.Menu));
    }

    /// <summary>Steps until the main scene has opened the tournament screen (a won fight first plays its 6 s ending).</summary>
    private static TournamentMainMenu OpenedBracket()
    {
        // Both conditions are needed: the scene index alone would stop the loop before the bracket
        // has opened.
        for (var i = 0; i < 900 && (SceneManager.ActiveSceneIndex != SceneIndex.MainScene || TopMenu != TournamentMainMenuTemplate.Identifier); i++)
            Runtime.Step();
        return Assert.IsType<TournamentMainMenu>(CanvasManager.GetTopMenu(eUILayer.Menu));
    }
}
