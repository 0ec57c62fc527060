using System.Globalization;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The bracket: who is still in, who fell where, and the player's road through it. Starts the
/// player's next match, pays the champion, or lets an eliminated player leave the ladder.
/// </summary>
public sealed class TournamentMainMenu : BaseUIMenu
{
    public const string FightKey = "TOURN_FIGHT_BTN";
    public const string ClaimKey = "TOURN_CLAIM_REWARD_BTN";
    public const string QuitKey = "TOURN_QUIT_BTN";

    /// <summary>
    /// Indexed by round and without an entry for the champion, so ShowStatus reads it only while
    /// _canFight is true.
    /// </summary>
    private static readonly string[] RoundKeys = ["TOURN_ROUND_OF_16", "TOURN_QUARTER_FINAL", "TOURN_SEMI_FINAL", "TOURN_FINAL"];

    /// <summary>The name of a round as the bracket shows it ("Quarter-final"); the results of a fight in it say the same.</summary>
    public static string RoundKey(int round) => RoundKeys[Math.Clamp(round, 0, RoundKeys.Length - 1)];

    public GameObject FighterReward = null!;
    public FighterPortrait RewardPortrait = null!;
    public GameObject CoinReward = null!;
    public Label CoinRewardText = null!;
    public Button BackButton = null!;
    public Button FightButton = null!;
    public TranslatedText FightCaption = null!;
    public KitIcon? FightIcon;
    public Label RoundText = null!;
    public Label StatusText = null!;
    public BracketLines Lines = null!;
    public TournamentFighterUI[] FighterRound0 = [];
    public TournamentFighterUI[] FighterRound1 = [];
    public TournamentFighterUI[] FighterRound2 = [];
    public TournamentFighterUI[] FighterRound3 = [];
    public TournamentFighterUI[] FighterRound4 = [];

    /// <summary>
    /// True while the player is still in and a match remains. Init must set it before calling
    /// ShowStatus, and OnFight reads it at the click.
    /// </summary>
    private bool _canFight;

    public override void Preload()
    {
        base.Preload();
        UiKit.OnClick(FightButton, MenuSoundIndex.CLICK, OnFight);
        UiKit.OnClick(BackButton, MenuSoundIndex.BACK, ToModeScreen);
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        var ladder = TournamentManager.I;
        ShowPrize();
        var lists = new List<string>?[BracketLayout.Rounds];
        for (var round = 0; round < lists.Length; round++)
            lists[round] = ladder.GetFighterListAtRound(round);
        var rounds = Rounds();
        for (var round = 0; round < rounds.Length; round++)
            Fill(rounds[round], lists[round], round + 1 < lists.Length ? lists[round + 1] : null);
        MarkOpponent(lists[Math.Clamp(ladder.GetRound(), 0, lists.Length - 1)], ladder.GetRound());
        Lines.Show(lists, ladder.GetPlayerFighterName());
        var alive = ladder.IsPlayerAlive();
        _canFight = alive && ladder.GetRound() < TournamentManager.DECIDED_ROUND;
        FightCaption.param = _canFight ? FightKey : alive ? ClaimKey : QuitKey;
        // the picture says what the button does: fight on, take the prize, or leave
        if (FightIcon != null)
            FightIcon.Shape = _canFight ? KitIconShape.Play : alive ? KitIconShape.Trophy : KitIconShape.Back;
        BackButton.GameObject.SetActive(_canFight);
        ShowStatus(lists[Math.Clamp(ladder.GetRound(), 0, lists.Length - 1)], alive);
        UiKit.Focus(FightButton);
        // the prompt in front takes the focus from the bracket
        OfferRating();
    }

    public override void UpdateUI() => ShowPrize();

    private void ShowPrize()
    {
        // The fighter is the prize on HELL while it is still locked; in every other case the
        // currency plate is shown.
        var byFighter = GameManager.I.gameDifficult == GameDifficult.HELL && !DataManager.I.IsUnlockCharacter(TournamentManager.sFighterRewardName);
        FighterReward.SetActive(byFighter);
        CoinReward.SetActive(!byFighter);
        if (byFighter)
        {
            var prize = ConfigDataManager.I.configFighter.GetRecord(TournamentManager.sFighterRewardName);
            RewardPortrait.Show(prize?.image ?? "");
            return;
        }
        CoinRewardText.Text = string.Format(CultureInfo.InvariantCulture, Text("TOURN_CHAMPION_REWARD"), TournamentManager.I.GetDiamondReward(GameManager.I.gameDifficult));
    }

    /// <summary>List position j goes to slot (length − 1 − j); a fighter missing from the next round's list fell here.</summary>
    private static void Fill(TournamentFighterUI[] slots, List<string>? list, List<string>? next)
    {
        for (var j = 0; j < slots.Length; j++)
        {
            // A round not reached, or a list shorter than the slots, gives an empty name, which
            // SetFighter shows as undecided. The length test below keeps such slots from getting a
            // cross.
            var name = list != null && j < list.Count ? list[j] : "";
            var slot = slots[slots.Length - 1 - j];
            slot.SetFighter(name);
            if (next != null && name.Length > 0 && !next.Contains(name))
                slot.SetLose();
        }
    }

    /// <summary>The player's next opponent stands out in the bracket; the player always holds slot 0, the opponent slot 1.</summary>
    private void MarkOpponent(List<string>? survivors, int round)
    {
        // There is no opponent to mark when fewer than two fighters remain, the ladder is decided
        // or the player is out.
        if (survivors is not { Count: >= 2 } || round >= TournamentManager.DECIDED_ROUND || !survivors.Contains(TournamentManager.I.GetPlayerFighterName()))
            return;
        Rounds()[round][1].SetOpponent();
    }

    private TournamentFighterUI[][] Rounds() => [FighterRound0, FighterRound1, FighterRound2, FighterRound3, FighterRound4];

    private void ShowStatus(List<string>? survivors, bool alive)
    {
        var ladder = TournamentManager.I;
        if (_canFight && survivors is { Count: >= 2 })
        {
            RoundText.Text = Text(RoundKey(ladder.GetRound()));
            StatusText.Text = string.Format(CultureInfo.InvariantCulture, Text("TOURN_NEXT_OPPONENT"), DisplayName(survivors[^2]));
            return;
        }
        RoundText.Text = Text("MODE_TOURNAMENT");
        StatusText.Text = Text(alive ? "TOURN_STATUS_CHAMPION" : "TOURN_STATUS_OUT");
    }

    private void OnFight()
    {
        var ladder = TournamentManager.I;
        if (_canFight)
        {
            StartMatch(ladder);
            return;
        }
        // No match can be played and the player is not champion, so the button means quit: the
        // ladder is given up without a reward.
        if (!ladder.IsChampion())
        {
            ladder.Surrender();
            ToModeScreen();
            return;
        }
        // Asked before ClaimReward, so the message describes the prize as it stood before the
        // claim.
        var fighter = ladder.IsPrizeFighterReward();
        var coin = ladder.ClaimReward();
        var message = fighter ? Text("TOURN_WIN_FIGHTER") : string.Format(CultureInfo.InvariantCulture, Text("TOURN_WIN_COIN"), coin);
        // The reward is already claimed at this point; the ladder is ended and the screen left
        // when OK is pressed.
        DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams
        {
            msg = message,
            OnButtonOK = () =>
            {
                ladder.Surrender();
                ToModeScreen();
            },
        });
    }

    private static void StartMatch(TournamentManager ladder)
    {
        var flow = GameManager.I;
        var player = ladder.GetPlayerFighterIndex();
        // A negative index means the fighter was not found. Returning here leaves the game's
        // player, mode and difficulty untouched.
        if (player < 0)
        {
            Log.Error($"the tournament's fighter {ladder.GetPlayerFighterName()} is not in the fighter table; the match cannot start");
            return;
        }
        flow.player = player;
        // a ladder resumed after a restart still fights its own mode and difficulty
        flow.gameMode = GameMode.TOURNAMENT;
        flow.gameDifficult = ladder.CurrentDifficult;
        // Comes last, once player, mode and difficulty are all set for the match.
        flow.OnPlay();
    }

    /// <summary>The ladder stays saved; the mode screen resumes it.</summary>
    private static void ToModeScreen() =>
        GlobalGUI.I.loadUIView.StartLoadView(() =>
        {
            // Clears the whole menu layer before pushing, so the mode screen does not open on top
            // of this one.
            CanvasManager.PopAllLayer(eUILayer.Menu);
            CanvasManager.Push(GameManager.SELECT_MODE_MENU);
        });

    /// <summary>After a tournament fight, the results' rate-us prompt.</summary>
    private static void OfferRating()
    {
        var flow = GameManager.I;
        if (!flow.NeedShowRating)
            return;
        // Cleared before asking, so the next Init does not prompt again unless the flag has been
        // raised anew.
        flow.NeedShowRating = false;
        RewardMenu.AskForRating();
    }

    private static string DisplayName(string name)
    {
        var record = ConfigDataManager.I.configFighter.GetRecord(name);
        // Falls back to the internal name if the fighter has no record or an empty display name.
        return record == null || record.display_name.Length == 0 ? name : record.display_name;
    }

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);
}
