/*
 * Runs the screen where fighters and map are picked, and writes the result to GameManager. Preload
 * wires the buttons and builds the tiles; Init needs those tiles, resets them and picks the
 * starting fighter. mCurrentFighterUI holds the highlighted tile and mIsPlayerSelect says whose
 * choice it stands for. In versus and training, OnChoosePlayer stores P1 and moves the highlight
 * on to P2, OnBack undoes that, and OnFight stores the last choice; other modes go straight to
 * OnFight. Handlers change this state first and then call UpdateUI, which derives the visible
 * buttons and the tile positions from it.
 */
using System.Numerics;
using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The fighter screen: the roster grid (owned fighters first, then the random entry, then those
/// that may be tried), the map row, and P1's choice followed by P2's in versus and training.
/// </summary>
public sealed class SelectFighterMenu : BaseUIMenu
{
    public const int DefaultFighter = 20;
    public const string RandomSkin = "Scrawlo";
    public const string CASINO_MENU = "CasinoMenu";

    /// <summary>
    /// Tiles in table order with the random entry last. This order stays as BuildGrid made it:
    /// GridOrder returns positions into the list, and UpdateUI moves only the tiles on screen.
    /// </summary>
    public readonly List<SelectCharacterElement> mCharacterUIList = new();
    public SelectCharacterElement? mCurrentFighterUI;
    public GameMode mCurrentMode;
    public bool mCanTrial;
    /// <summary>
    /// True while the highlight stands for P1, false while it stands for P2. Modes without a P2
    /// choice stay in the first state.
    /// </summary>
    public bool mIsPlayerSelect = true;

    public FighterPreview PlayerImage = null!;
    public FighterPreview NPCImage = null!;
    public GameObject VS = null!;
    public RectTransform mapTab = null!;
    public Label stageName = null!;
    public Label Title = null!;
    public Label PlayerName = null!;
    public Label NPCName = null!;
    public RectTransform CharacterContent = null!;
    public Button ChooseButton = null!;
    public Button TrialButton = null!;
    public Button FightButton = null!;
    public Button BackButton = null!;
    public Label FightCaption = null!;
    public Button SecondPlayerButton = null!;
    public Label SecondPlayerCaption = null!;

    public float PairPreviewX = 10f;
    /// <summary>
    /// Centres a lone preview on the stage: (430 - 210) / 2 = 110, against 10 when P2's stands
    /// beside it.
    /// </summary>
    public float SoloPreviewX = (SelectFighterMenuTemplate.StageWidth - SelectFighterMenuTemplate.PreviewWidth) / 2f;
    public int GridColumns = 9;
    public float TileStep = 88f;

    /// <summary>A P2 choice is needed.</summary>
    public bool NeedChooseEnemy => mCurrentMode is GameMode.VERSUS or GameMode.TRANING;

    private static LanguageReader Text => LanguageManager.instance.langReader;

    /// <summary>
    /// Needs the control fields filled by the template, since it hooks handlers to them. Init adds
    /// no handlers, so running Init again does not make one click fire twice.
    /// </summary>
    public override void Preload()
    {
        base.Preload();
        ChangeStage(DataManager.I.saveData.lastMapChoose);
        UiKit.OnClick(BackButton, MenuSoundIndex.BACK, OnBack);
        UiKit.OnClick(FightButton, MenuSoundIndex.CLICK, OnFight);
        UiKit.OnClick(ChooseButton, MenuSoundIndex.CLICK, () =>
        {
            if (NeedChooseEnemy)
                OnChoosePlayer();
            else
                OnFight();
        });
        UiKit.OnClick(TrialButton, MenuSoundIndex.CLICK, OnTrial);
        UiKit.OnClick(SecondPlayerButton, MenuSoundIndex.CHOOSE, OnSwitchSecondPlayer);
        for (var i = 0; i < mapTab.Transform.ChildCount; i++)
        {
            // The loop variable is shared by all the lambdas; without this copy each button would
            // pass the final value of i.
            var map = i;
            mapTab.Transform.GetChild(i).GameObject.GetComponent<Button>()!.Clicked += () => OnChangeStage(map);
        }
        BuildGrid();
    }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        // a random map of the last match must not stay behind the highlighted one
        ChangeStage(DataManager.I.saveData.lastMapChoose);
        Title.Text = Text.getString("SELECT_FIGHTER_P1_TITLE");
        // The mode screen's OnContinue sets gameMode before it pushes this screen; initParams go
        // only to the base class.
        mCurrentMode = GameManager.I.gameMode;
        mCanTrial = mCurrentMode == GameMode.VERSUS && GameDataManager.I.IsTrialAvailable();
        GameManager.I.HaveViewAdsTrial = false;
        // The tiles outlive a visit. P1's may still be disabled by OnChoosePlayer if a match was
        // started from here, so each tile is put back to its starting state.
        foreach (var element in mCharacterUIList)
        {
            element.SetInteractable(true);
            element.SetIsPlayerSelect(true);
            element.SetCanTrail(mCanTrial);
            element.SetChoosed(false);
        }
        mIsPlayerSelect = true;
        NPCImage.GameObject.SetActive(NeedChooseEnemy);
        NPCName.GameObject.SetActive(NeedChooseEnemy);
        VS.SetActive(NeedChooseEnemy);
        var x = NeedChooseEnemy ? PairPreviewX : SoloPreviewX;
        PlayerImage.RectTransform.AnchoredPosition = PlayerImage.RectTransform.AnchoredPosition with { X = x };
        PlayerName.RectTransform.AnchoredPosition = PlayerName.RectTransform.AnchoredPosition with { X = x };
        var records = ConfigDataManager.I.configFighter.records;
        var last = DataManager.I.saveData.lastHeroChoose;
        // a fighter that can be neither played nor tried is not offered as the starting choice
        var tryable = mCanTrial && SelectCharacterElement.IsTryable(records[last]);
        // A locked fighter can still be the start when trials allow it. Say last is 5 and locked:
        // if tryable it stays 5, otherwise it becomes 20.
        if (!tryable && !DataManager.I.IsUnlockCharacter(records[last].name))
            last = DefaultFighter;
        mCurrentFighterUI = Entry(last);
        mCurrentFighterUI?.SetChoosed(true);
        ShowFighter(PlayerImage, PlayerName, last);
        ShowFighter(NPCImage, NPCName, 1);
        UpdateUI();
        UiKit.Focus(mCurrentFighterUI?.Button);
    }

    public override void UpdateUI()
    {
        var tryable = SelectCharacterElement.IsTryable(mCurrentFighterUI?.Record) && mCanTrial;
        // Exactly one of the three action buttons ends up active. P1 choosing in versus or
        // training gives Trial or Choose, depending on tryable; P2 choosing, or a mode with a
        // single choice, gives Fight. ConfirmCurrent relies on this to know which one to press.
        var choosingP1Of2 = NeedChooseEnemy && mIsPlayerSelect;
        TrialButton.GameObject.SetActive(tryable && choosingP1Of2);
        ChooseButton.GameObject.SetActive(!tryable && choosingP1Of2);
        FightButton.GameObject.SetActive(!NeedChooseEnemy || !mIsPlayerSelect);
        FightCaption.Text = Text.getString(mCurrentMode == GameMode.TOURNAMENT ? "JOIN_BTN" : "FIGHT_BTN");
        SecondPlayerButton.GameObject.SetActive(mCurrentMode == GameMode.VERSUS);
        SecondPlayerCaption.Text = Text.getString(GameManager.I.SecondPlayerHuman ? "SELECT_P2_PLAYER" : "SELECT_P2_COMPUTER");
        var order = GridOrder(mCharacterUIList.Select(e => e.Record).ToList(), mCanTrial);
        for (var slot = 0; slot < order.Count; slot++)
        {
            var element = mCharacterUIList[order[slot]];
            // Integer division gives the row: with 9 columns and a step of 88, slot 10 is column
            // 1, row 1, at (88, 88).
            element.Button.RectTransform.AnchoredPosition = new Vector2(slot % GridColumns, slot / GridColumns) * TileStep;
            element.SetIsPlayerSelect(mIsPlayerSelect);
        }
    }

    /// <summary>
    /// Positions into <paramref name="entries"/> in grid order: unlocked fighters in list order,
    /// the random entry (a null record), then the tryable locked ones when trials are on, then the
    /// other locked fighters in list order.
    /// </summary>
    public static List<int> GridOrder(IReadOnlyList<ConfigFighterRecord?> entries, bool trials)
    {
        // Each filter scans the positions in ascending order, which keeps list order inside a
        // group. For the entries owned, locked, locked but tryable, and null, trials on gives 0,
        // 3, 2, 1 and trials off gives 0, 3, 1, 2.
        bool Owned(int i) => entries[i] is { } r && DataManager.I.IsUnlockCharacter(r.name);
        bool Random(int i) => entries[i] == null;
        bool Trial(int i) => trials && !Owned(i) && SelectCharacterElement.IsTryable(entries[i]);
        var all = Enumerable.Range(0, entries.Count).ToList();
        return all.Where(Owned)
            .Concat(all.Where(Random))
            .Concat(all.Where(Trial))
            .Concat(all.Where(i => !Owned(i) && !Random(i) && !Trial(i)))
            .ToList();
    }

    /// <summary>The opponent proposed once P1 is chosen: fighter 2 against fighter 1, otherwise fighter 1.</summary>
    public static int ProposedEnemy(int player) => player == 1 ? 2 : 1;

    /// <summary>P2 switches between the computer and a second player at this machine.</summary>
    public void OnSwitchSecondPlayer()
    {
        GameManager.I.SecondPlayerHuman = !GameManager.I.SecondPlayerHuman;
        UpdateUI();
    }

    public void OnChangeStage(int mapId)
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CHOOSE);
        ChangeStage(mapId);
    }

    public void ChangeStage(int mapId)
    {
        var maps = ConfigDataManager.I.configBattleMap.records;
        // With no maps the upper bound below would be -1, and Math.Clamp throws when the minimum
        // exceeds the maximum.
        if (maps.Count == 0)
            return;
        // A saved index outside the table lands on the nearest map: with 7 maps, 9 becomes 6 and
        // -1 becomes 0.
        mapId = Math.Clamp(mapId, 0, maps.Count - 1);
        GameManager.I.map = mapId;
        // Child 2 of a map button is its highlight ring, by the order in which the template's
        // MapButton creates the children.
        for (var i = 0; i < mapTab.Transform.ChildCount; i++)
            mapTab.Transform.GetChild(i).GetChild(2).GameObject.SetActive(i == mapId);
        stageName.Text = StageNames.Of(maps[mapId]);
        DataManager.I.saveData.lastMapChoose = mapId;
    }

    /// <summary>
    /// The highlighted tile confirms, another choosable tile takes the highlight, and a locked one
    /// opens a dialog and leaves the highlight where it was.
    /// </summary>
    public void OnSelectFighterUI(SelectCharacterElement uiElement)
    {
        if (uiElement == mCurrentFighterUI && uiElement.CanChoose)
        {
            // choosing the highlighted fighter again confirms it, so the keys alone get through the screen
            ConfirmCurrent();
            return;
        }
        if (uiElement.CanChoose)
        {
            mCurrentFighterUI?.SetChoosed(false);
            mCurrentFighterUI = uiElement;
            uiElement.SetChoosed(true);
            if (mIsPlayerSelect)
                ShowFighter(PlayerImage, PlayerName, uiElement.mFighterIndex);
            else
                ShowFighter(NPCImage, NPCName, uiElement.mFighterIndex);
            UpdateUI();
            return;
        }
        // Only a tile that cannot be chosen gets here. The random entry has a null Record, so this
        // depends on its CanChoose being true.
        var record = uiElement.Record!;
        if (record.price_type == CurrencyType.CASINO)
        {
            DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
            {
                msg = string.Format("{0} {1}", record.display_name, Text.getString("NOTIFY_UNLOCK_SPIN")),
                option = Text.getString("SPIN_BTN"),
                OnOptionButton = () => GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(CASINO_MENU)),
            });
            return;
        }
        DialogManager.Show(DialogIndex.BuyFighterDialog, new BuyFighterDialogParams { FighterIndex = uiElement.mFighterIndex });
    }

    public void OnChoosePlayer()
    {
        Title.Text = Text.getString("SELECT_FIGHTER_P2_TITLE");
        var chosen = mCurrentFighterUI;
        GameManager.I.player = chosen?.mFighterIndex ?? DefaultFighter;
        mIsPlayerSelect = false;
        if (NeedChooseEnemy && chosen != null)
        {
            // P1's tile is closed to P2, so the same named fighter cannot be picked twice; the
            // random entry stays open to both.
            if (!chosen.IsRandom)
                chosen.SetInteractable(false);
            chosen.SetChoosed(false);
            // The proposal never equals P1's own index, whose tile was just disabled: 1 gives 2,
            // and 5 gives 1.
            var enemy = ProposedEnemy(GameManager.I.player);
            mCurrentFighterUI = Entry(enemy);
            mCurrentFighterUI?.SetChoosed(true);
            ShowFighter(NPCImage, NPCName, enemy);
        }
        UpdateUI();
        UiKit.Focus(mCurrentFighterUI?.Button);
    }

    public void OnFight()
    {
        var manager = GameManager.I;
        var chosen = mCurrentFighterUI?.mFighterIndex ?? DefaultFighter;
        // With two choices the highlight is P2's by now and OnChoosePlayer has already stored P1;
        // with one choice the highlight is the player's own fighter.
        if (NeedChooseEnemy)
            manager.npc = chosen;
        else
            manager.player = chosen;
        switch (mCurrentMode)
        {
            case GameMode.TOURNAMENT:
                JoinTournament(manager);
                break;
            case GameMode.TRANING:
                manager.OnPlay();
                break;
            // boosters are one player's edge: a fight between two players starts without the offer
            case GameMode.VERSUS when manager.IsTwoPlayerFight:
                FlowChoices.ClearBoosts();
                manager.OnPlay();
                break;
            // Versus against the computer fails the guard above and lands here with the remaining
            // modes; OnPlay is not called on this path.
            default:
                DialogManager.Show(DialogIndex.BoosterReadyDialog);
                break;
        }
    }

    private void ConfirmCurrent()
    {
        // Pressing whichever button is visible, instead of calling a handler, keeps this path in
        // step with the choice UpdateUI made.
        var action = new[] { TrialButton, ChooseButton, FightButton }.FirstOrDefault(b => b.GameObject.ActiveSelf);
        action?.Click();
    }

    private void JoinTournament(GameManager manager)
    {
        var records = ConfigDataManager.I.configFighter.records;
        // The random entry arrives as an index outside the table. It has to become a real fighter
        // here, because the record's name is read below, so one of the unlocked fighters is drawn.
        if (manager.player < 0 || manager.player >= records.Count)
        {
            var unlocked = manager.GetUnlockedFighter();
            manager.player = unlocked.Count > 0 ? unlocked[Rng.Range(0, unlocked.Count)] : DefaultFighter;
        }
        TournamentManager.I.JoinTournament(records[manager.player].name);
        GlobalGUI.I.loadUIView.StartLoadView(() => CanvasManager.Push(GameManager.TOURNAMENT_MAIN_MENU));
    }

    private void OnBack()
    {
        if (mIsPlayerSelect)
        {
            mCurrentFighterUI?.SetChoosed(false);
            GlobalGUI.I.loadUIView.StartLoadView(Pop);
            return;
        }
        Title.Text = Text.getString("SELECT_FIGHTER_P1_TITLE");
        mIsPlayerSelect = true;
        mCurrentFighterUI?.SetChoosed(false);
        // The highlight still holds P2's tile, so P1's is found again through the index that
        // OnChoosePlayer stored. That step also disabled the tile, hence SetInteractable below.
        mCurrentFighterUI = Entry(GameManager.I.player);
        mCurrentFighterUI?.SetChoosed(true);
        mCurrentFighterUI?.SetInteractable(true);
        ShowFighter(PlayerImage, PlayerName, GameManager.I.player);
        UpdateUI();
        UiKit.Focus(mCurrentFighterUI?.Button);
    }

    private void OnTrial()
    {
        // The flag lasts until the next Init, so coming back from P2's turn and choosing a tryable
        // fighter again asks for no second video.
        if (GameManager.I.HaveViewAdsTrial)
        {
            OnChoosePlayer();
            return;
        }
        DialogManager.Show(DialogIndex.MessageWithOptionDialog, new MessageWithOptionDialogParams
        {
            msg = Text.getString("NOTIFY_TRIAL_FIGHTER"),
            option = Text.getString("WATCH_BTN"),
            defaultOption = Text.getString("BACK_BTN"),
            isWatchAds = true,
            OnOptionButton = WatchTrialVideo,
        });
    }

    private void WatchTrialVideo()
    {
        if (Nuvo_Interface.Current is not { } services)
        {
            Log.Warning("no service facade: the trial video cannot be shown");
            return;
        }
        // a trial video is counted towards the daily cap but sends no analytics event
        services.ShowRewardedVideo(null, () =>
        {
            GameManager.I.HaveViewAdsTrial = true;
            OnChoosePlayer();
        });
    }

    private void BuildGrid()
    {
        if (mCharacterUIList.Count > 0)
            return;
        foreach (var record in ConfigDataManager.I.configFighter.records)
        {
            if (record.price_type == CurrencyType.COMMING_SOON)
                continue;
            // A gift fighter gets a tile only if it is owned at the moment the grid is built.
            if (record.price_type == CurrencyType.NOEL_GIFT && !DataManager.I.IsUnlockCharacter(record.name))
                continue;
            mCharacterUIList.Add(NewElement(record));
        }
        mCharacterUIList.Add(NewElement(null));
    }

    private SelectCharacterElement NewElement(ConfigFighterRecord? record)
    {
        // A tile is 8 units smaller than the step, 80 against 88, which leaves the gap between
        // neighbours.
        var element = SelectFighterMenuTemplate.BuildElement(CharacterContent.Transform, TileStep - 8f);
        element.Init(record, OnSelectFighterUI);
        return element;
    }

    /// <summary>
    /// Null when BuildGrid left that fighter out; callers then go on with no highlighted tile.
    /// </summary>
    private SelectCharacterElement? Entry(int fighterIndex) => mCharacterUIList.Find(e => e.mFighterIndex == fighterIndex);

    private static void ShowFighter(FighterPreview preview, Label name, int fighterIndex)
    {
        var records = ConfigDataManager.I.configFighter.records;
        // An index outside the table counts as random, so the random entry needs no record to get
        // its name, skin and tint.
        var known = fighterIndex >= 0 && fighterIndex < records.Count;
        preview.Show(known ? records[fighterIndex].skin_name : RandomSkin);
        // the random entry stands as a dark figure, like its tile
        preview.Color = known ? Color.White : PortraitCache.SilhouetteTint;
        name.Text = known ? records[fighterIndex].display_name : Text.getString("RANDOM_FIGHTER");
    }
}
