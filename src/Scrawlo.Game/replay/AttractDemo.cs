using System.Globalization;
using Scrawlo.Engine;
using Tessel;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The attract demo: a main menu left alone for <see cref="IdleSeconds"/> starts a bot-versus-AI
/// fight with random fighters on a random map, under a DEMO badge; any key, click or button (or
/// the fight's end) goes straight back to the main menu, with the player's choices as they were.
/// </summary>
public sealed class AttractDemo : Component
{
    public const float IdleSeconds = 30f;

    /// <summary>Held by the desktop's devices while any key or pad button is down, bound or not.</summary>
    public const string AnyKeyButton = "AnyKey";

    // the bot never presses these, so they mean a person is there
    private static readonly string[] PersonControls = [AnyKeyButton, "Submit", "Cancel", "Pause"];
    private static readonly int IdleSteps = (int)MathF.Round(IdleSeconds / Time.FixedStep);

    private int _idleSteps;
    private Bot? _bot;
    private FlowChoices? _saved;
    private InGameManager? _battle;
    private bool _handedOn;

    public static AttractDemo I => SingletonComponent<AttractDemo>.I;

    public bool Running => _bot != null;

    public override void Awake() => Runtime.DontDestroyOnLoad(GameObject);

    public override void OnDestroy() => Leave();

    public override void Update()
    {
        if (Running)
        {
            Watch();
            return;
        }
        if (!MainMenuIdle() || PersonActs())
        {
            _idleSteps = 0;
            return;
        }
        if (++_idleSteps >= IdleSteps)
            Begin();
    }

    private void Watch()
    {
        if (PersonActs() || _handedOn)
        {
            Stop();
            return;
        }
        var battle = _battle is { GameObject.IsDestroyed: false } known ? known : InGameManager.Live;
        _bot!.Attach(battle?.playerP1 as PlayerControl, battle?.npcP2);
        if (battle == null || ReferenceEquals(battle, _battle) || battle.playerP1 == null)
            return;
        _battle = battle;
        InGameGUI.I.FightHandedOn += OnHandedOn;
        WatchBadge.Build(WatchBadge.DemoKey, WatchBadge.DemoHintKey);
    }

    private static bool MainMenuIdle() =>
        SceneManager.ActiveSceneIndex == SceneIndex.MainScene && CanvasManager.GetTopMenu(eUILayer.Menu) is MainMenu &&
        DialogManager.I.GetCurrentDialog() == DialogIndex.None && !GlobalGUI.I.loadMainMenu.GameObject.ActiveSelf;

    private static bool PersonActs()
    {
        foreach (var control in PersonControls)
        {
            if (VirtualInput.GetButton(control))
                return true;
        }
        return Pointer.IsDown || Pointer.Scroll != 0f || Pointer.Delta.LengthSquared() > 1f;
    }

    private void Begin()
    {
        var tables = ConfigDataManager.I;
        var fighters = tables.configFighter.records.Count;
        var maps = tables.configBattleMap.records.Count;
        if (fighters == 0 || maps == 0)
            return;
        _saved = FlowChoices.Take();
        var player = Rng.Range(0, fighters);
        var opponent = fighters < 2 ? player : (player + 1 + Rng.Range(0, fighters - 1)) % fighters;
        var options = new MatchOptions
        {
            Player = player.ToString(CultureInfo.InvariantCulture),
            Opponent = opponent.ToString(CultureInfo.InvariantCulture),
            Map = Rng.Range(0, maps).ToString(CultureInfo.InvariantCulture),
            // the profile's own difficulty, so nothing the profile stores changes for the demo
            Difficulty = DataManager.I.saveData.gameDifficult,
        };
        if (!MatchSetup.Apply(options, out var error))
        {
            Log.Warning($"the demo fight cannot start: {error}");
            _saved.Restore();
            _saved = null;
            return;
        }
        FlowChoices.ClearBoosts();
        _bot = new Bot(Rng.Range(1, int.MaxValue));
        VirtualInput.AddSource(_bot);
        _handedOn = false;
        Log.Info($"demo fight: {tables.configFighter.records[player].name} against {tables.configFighter.records[opponent].name}");
        CanvasManager.PopAllLayer(eUILayer.Menu);
        SceneManager.LoadScene(SceneIndex.Battle);
        CanvasManager.Push(MenuTemplates.EmptyMenu);
    }

    // the end banners finish what they started this step; the menu comes back on the next
    private void OnHandedOn(bool playerWon) => _handedOn = true;

    private void Stop()
    {
        Leave();
        _idleSteps = 0;
        Time.TimeScale = 1f;
        AudioManager.I.StopMusic();
        AudioManager.I.PlayMusic(MusicIndex.MAIN);
        GameManager.I.defaultMenu = GameManager.MAIN_MENU;
        CanvasManager.PopAllLayer(eUILayer.Menu);
        SceneManager.LoadScene(SceneIndex.MainScene);
    }

    private void Leave()
    {
        if (_bot != null)
            VirtualInput.RemoveSource(_bot);
        _bot = null;
        if (_battle != null && SingletonComponent<InGameGUI>.IsInstanceValid())
            InGameGUI.I.FightHandedOn -= OnHandedOn;
        _battle = null;
        _saved?.Restore();
        _saved = null;
    }
}
