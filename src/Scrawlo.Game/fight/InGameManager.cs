using System.Collections;
using System.Globalization;
using System.Numerics;
using Scrawlo.Engine;
using Tessel;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The battle manager: builds the map and both fighters from the flow's choices, runs the
/// opening, and serves the HUD and the results screens (pause, survival replacement, revival,
/// leaving the battle).
/// </summary>
public sealed class InGameManager : Component
{
    public static int sMaxReborn = 3;

    private static readonly WaitForSeconds Wait03 = new(0.3f);
    private static readonly WaitForSeconds Wait05 = new(0.5f);
    private static readonly WaitForSeconds Wait08 = new(0.8f);
    private static readonly WaitForSeconds Wait1 = new(1f);
    private static readonly WaitForSeconds Wait12 = new(1.2f);
    private static readonly WaitForSeconds Wait2 = new(2f);
    private static readonly WaitForSeconds Wait3 = new(3f);

    // the opening waits for the controls help to close and for the battle's empty menu to be on top
    // (a wait already over would still cost a frame: the opening checks first, so its timings hold)
    private static readonly WaitWhile WhileHelpShows = new(HelpShows);
    private static readonly WaitUntil UntilEmptyMenuOnTop = new(EmptyMenuOnTop);

    public MapInfo currentMap = null!;
    public BaseCharacter npcP2 = null!;
    public BaseCharacter playerP1 = null!;
    public bool isMute;
    public int RebornCounter;

    /// <summary>Steps the opening stood waiting for the controls help to close; a replay waits as long.</summary>
    public int HelpWaitFrames { get; private set; }

    /// <summary>The opening stands still on the controls help (a replay waits as long as the fight did).</summary>
    public bool WaitingOnHelp { get; private set; }

    /// <summary>The fight as a value: snapshots, checksums and single steps, live from the frame the fighters are let loose.</summary>
    public FightState Fight { get; }

    public InGameManager() => Fight = new FightState(this);

    /// <summary>The results Coin of this battle, paid once however the player leaves it.</summary>
    public readonly MatchPurse Purse = new();

    public static InGameManager I => SingletonComponent<InGameManager>.I;

    /// <summary>The fight was decided (true when the player won); raised as the end banners start.</summary>
    public event Action<bool>? BattleEnded;

    /// <summary>The player's fighter came back with this share of its HP; the same fight goes on.</summary>
    public event Action<float>? Reborned;

    /// <summary>The battle manager of the loaded battle, if there is one; unlike <see cref="I"/> it never builds a battle.</summary>
    public static InGameManager? Live => SingletonComponent<InGameManager>.IsInstanceValid() ? I
        : _awake != null && _awake.GameObject.ActiveInHierarchy ? _awake : Runtime.FindComponent<InGameManager>();

    // the battle says it is there, so asking for it (every spawned sound does) needs no search of the scene
    private static InGameManager? _awake;

    public override void Awake()
    {
        _awake ??= this;
        OnlineMatch.Current?.BattleBuilding();
        var poolHost = new GameObject("InGameEffectPool");
        PoolManager.Create(GameConfig.EFFECT_POOL_NAME, poolHost);
        isMute = !DataManager.I.isSoundOn;
        AppLifecycle.FocusChanged += OnFocusChanged;
    }

    public override void OnDestroy()
    {
        if (_awake == this)
            _awake = null;
        AppLifecycle.FocusChanged -= OnFocusChanged;
        ControlBindings.TwoPlayers = false;
    }

    /// <summary>The first battle ever only records that the controls were seen; the next one shows their help once.</summary>
    public override void Start()
    {
        InitBattle();
        var flags = GameDataManager.I;
        flags.TrackingStep(flags.ShowControlTutorial ? 3 : 1);
        // a replay or the demo is not a battle the profile played: its first-battle steps stay as they are;
        // online the help would hold one game's opening and not the other's
        if (!ReplayKeeper.I.Spectating && OnlineMatch.Current == null)
            NoteControlsSeen(flags);
        StartCoroutine(StartFight());
        flags.TrackingWhenStartInGame(GameManager.I.gameMode.ToString());
        TrackingManager.I.TrackEvent("PLAY_FIGHTER", "index", GameManager.I.player.ToString(CultureInfo.InvariantCulture));
    }

    public void InitBattle()
    {
        var maps = ConfigDataManager.I.configBattleMap.records;
        var index = GameManager.I.map;
        if (index < 0 || index >= maps.Count)
        {
            Log.Error($"map {index} is not in the map table; using map 0");
            index = 0;
        }
        var map = Templates.Instantiate(string.Format(GameConfig.MAP_PATH, maps[index].prefab))
            ?? throw new InvalidOperationException($"map template {maps[index].prefab} is missing");
        map.Transform.Position = Vector3.Zero;
        currentMap = map.GetComponent<MapInfo>() ?? throw new InvalidOperationException($"map {maps[index].prefab} has no MapInfo");
        CreatePlayer();
        CreateNPC();
        LinkFighters();
        OnlineMatch.Current?.Seat(this);
        if (GameManager.I.gameMode == GameMode.TRANING)
            TrainingLab.Build(InGameGUI.I).Watch(this);
    }

    public void CreatePlayer()
    {
        playerP1 = CreateFighter(GameConfig.PLAYER_PREFAB_PATH, GameManager.I.player);
        playerP1.Transform.Position = currentMap.p1SpawmPoint!.Position;
        playerP1.hub.Bind(playerP1);
    }

    /// <summary>The computer's fighter, or in a two-player fight a player-type fighter on P2's controls.</summary>
    public void CreateNPC()
    {
        var twoPlayers = GameManager.I.IsTwoPlayerFight;
        npcP2 = CreateFighter(twoPlayers ? FighterTemplates.PartnerPath : GameConfig.NPC_PREFAB_PATH, GameManager.I.npc);
        npcP2.Transform.Position = currentMap.p2SpawmPoint!.Position;
        npcP2.hub.Bind(npcP2);
        // online each game's player uses the first player's controls, whichever side they play
        var online = OnlineMatch.Current != null;
        ControlBindings.TwoPlayers = twoPlayers && !online;
        if (twoPlayers && !online && npcP2 is PlayerControl second)
            second.inputCtr.source = DeviceControls.SecondPlayer;
    }

    /// <summary>The opening: bars, prepare and intro poses, auras, ready and fight banners, then both fighters act.</summary>
    public IEnumerator StartFight()
    {
        GameManager.I.HavePlayGame = true;
        yield return Wait08;
        var hud = InGameGUI.I;
        hud.p1Hub.EmtryHP();
        hud.p2Hub.EmtryHP();
        AudioManager.I.PlayMusic(MusicIndex.BATTLE);
        GlobalGUI.I.loadBattle.HideLoadBattle();
        // only the first opening waits on the controls help; one after a revival never shows it
        WaitingOnHelp = RebornCounter == 0;
        if (WaitingOnHelp && ReplayKeeper.I.Watching is { Header.HelpWaitFrames: > 0 } replay)
            yield return new WaitForFrames(replay.Header.HelpWaitFrames);
        else if (WaitingOnHelp && ReplayKeeper.I.Watching == null && HelpShows())
        {
            var from = Time.FrameCount;
            yield return WhileHelpShows;
            HelpWaitFrames = (int)(Time.FrameCount - from);
        }
        WaitingOnHelp = false;
        playerP1.PlayAnimation(AnimationIndex.eAnimationIndex.PREPARE);
        npcP2.PlayAnimation(AnimationIndex.eAnimationIndex.PREPARE);
        yield return Wait05;
        if (!EmptyMenuOnTop())
            yield return UntilEmptyMenuOnTop;
        yield return Wait05;
        hud.p1Hub.FullHP();
        hud.p2Hub.FullHP();
        ShowAura(playerP1, true);
        ShowAura(npcP2, true);
        yield return Wait03;
        playerP1.PlayAnimation(AnimationIndex.eAnimationIndex.INTRO);
        npcP2.PlayAnimation(AnimationIndex.eAnimationIndex.INTRO);
        yield return Wait12;
        ShowAura(playerP1, false);
        ShowAura(npcP2, false);
        yield return Wait05;
        hud.ExcuteReadyFX();
        yield return Wait2;
        hud.ExcuteFightFX();
        yield return Wait08;
        hud.ShowPauseButton();
        if (Nuvo_DevControl.Current is { devMode: true })
            hud.ShowCheatBar(true);
        playerP1.StartFight();
        npcP2.StartFight();
        Fight.Begin();
    }

    public void BattleEnd(bool isWin)
    {
        if (GameManager.I.IsTwoPlayerFight)
            InGameGUI.I.ExcuteSideWinFX(isWin);
        else if (isWin)
            InGameGUI.I.ExcuteWinFX();
        else
            InGameGUI.I.ExcuteLoseFX();
        BattleEnded?.Invoke(isWin);
    }

    /// <summary>Survival: the beaten opponent is recorded and the next one brought in.</summary>
    public void CreateNewNpcEnemy()
    {
        GameManager.I.NextEnemy();
        StartCoroutine(SpawmNewNpc());
    }

    public IEnumerator SpawmNewNpc()
    {
        yield return Wait3;
        var old = npcP2;
        CreateNPC();
        npcP2.Transform.Position = old.Transform.Position + new Vector3(0f, 30f, 0f);
        LinkFighters();
        yield return Wait1;
        Runtime.DestroyImmediate(old.GameObject);
        npcP2.PlaySound(SoundIndex.TELEPORT);
        npcP2.PlayAnimation(AnimationIndex.eAnimationIndex.SHOW_UP);
        yield return Wait3;
        npcP2.StartFight();
        Fight.Begin();
    }

    /// <summary>Puts another fighter on the opponent's side where the old one stood (training swaps the AI for a partner and back).</summary>
    public BaseCharacter ReplaceOpponent(string template)
    {
        var old = npcP2;
        npcP2 = CreateFighter(template, GameManager.I.npc);
        npcP2.Transform.Position = old.Transform.Position;
        npcP2.hub.Bind(npcP2);
        Runtime.DestroyImmediate(old.GameObject);
        LinkFighters();
        npcP2.StartFight();
        if (Fight.HasBegun)
            Fight.Begin();
        return npcP2;
    }

    public void Reborn(float hp)
    {
        RebornCounter++;
        Reborned?.Invoke(hp);
        InGameGUI.I.ShowHubs(true);
        playerP1.Reborn(hp);
        CameraFxHandle.I.ResetShow();
        StartCoroutine(StartFight());
    }

    public void OnPause()
    {
        playerP1.OnPause();
        npcP2.OnPause();
    }

    public void OnResume()
    {
        playerP1.OnResume();
        npcP2.OnResume();
    }

    public void ChangeScene()
    {
        AudioManager.I.StopMusic();
        AudioManager.I.PlayMusic(MusicIndex.MAIN);
        GlobalGUI.I.loadMainMenu.ShowBackground(SceneIndex.MainScene);
    }

    /// <summary>A developer control: knocks the loser out at once.</summary>
    public void devEndFigher(bool isPlayerWin)
    {
        if (isPlayerWin)
            npcP2.OnDead();
        else
            playerP1.OnDead();
    }

    private static void NoteControlsSeen(GameDataManager flags)
    {
        if (!flags.ShowControlTutorial)
        {
            flags.ShowControlTutorial = true;
            SaveGameManager.I.Save(true, true);
        }
        else if (!flags.ShowControlPopup)
        {
            flags.ShowControlPopup = true;
            DialogManager.Show(DialogIndex.HelpDialog);
            SaveGameManager.I.Save(true, true);
        }
    }

    private static bool HelpShows() => DialogManager.I.GetCurrentDialog() == DialogIndex.HelpDialog;

    private static bool EmptyMenuOnTop() =>
        CanvasManager.GetTopMenu(eUILayer.Menu)?.GameObject.Name.StartsWith(MenuTemplates.EmptyMenu, StringComparison.Ordinal) == true;

    /// <summary>A long ultimate vibration must not outlast the window's focus.</summary>
    private static void OnFocusChanged(bool focused)
    {
        if (!focused)
            Haptics.Cancel();
    }

    /// <summary>The fighter of the record at <paramref name="index"/> (record 0 past the table's end), with its power levels.</summary>
    private static BaseCharacter CreateFighter(string template, int index)
    {
        var records = ConfigDataManager.I.configFighter.records;
        if (index < 0 || index >= records.Count)
            index = 0;
        // a new fighter (survival's next opponent, the lab's partner) brings its effects: the fight is bound again after it
        if (PoolManager.Get(GameConfig.EFFECT_POOL_NAME) is { } pool)
            pool.Sealed = false;
        var instance = Templates.Instantiate(template) ?? throw new InvalidOperationException($"fighter template {template} is missing");
        var fighter = instance.GetComponent<BaseCharacter>() ?? throw new InvalidOperationException($"{template} has no fighter");
        fighter.InitFighter(LoadLevels(records[index].GetLevelData(), records[0].GetLevelData()));
        return fighter;
    }

    /// <summary>The power levels by name, skipping records that do not load; a fighter with none fights as record 0.</summary>
    public static CharacterInfo[] LoadLevels(string[] names, string[] fallback)
    {
        var levels = Load(names);
        if (levels.Count > 0)
            return levels.ToArray();
        Log.Error($"no tuning record of \"{string.Join(',', names)}\" loads; the fighter uses record 0's");
        levels = Load(fallback);
        return levels.Count > 0 ? levels.ToArray() : throw new InvalidOperationException("the default fighter's tuning records do not load");
    }

    private static List<CharacterInfo> Load(string[] names)
    {
        var levels = new List<CharacterInfo>(names.Length);
        foreach (var name in names)
        {
            var info = CharacterInfo.Load(name);
            if (info != null)
                levels.Add(info);
        }
        return levels;
    }

    private void LinkFighters()
    {
        playerP1._oppenent = npcP2;
        npcP2._oppenent = playerP1;
        playerP1.moveHandler.FindMap();
        npcP2.moveHandler.FindMap();
        CameraFxHandle.I.SetP(playerP1.Transform, npcP2.Transform);
    }

    private static void ShowAura(BaseCharacter fighter, bool show) =>
        fighter.effectSpam.ShowAura(show, false, fighter.currentPowerData.kiColor);
}
