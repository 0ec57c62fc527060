using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// Seats the bot in the player's place in every battle, however it was reached: it follows the
/// fighters of the live battle, lets go of the controls while the game is paused or away from a
/// fight, and closes the controls help after a look at it, as a player would. In a fight between
/// two players a second bot plays P2 on the second player's controls.
/// </summary>
public sealed class BotPilot : Component
{
    private const int HelpLookFrames = 60;

    private Bot _bot = null!;
    private Bot _secondBot = null!;
    private int _helpShownFrames;
    private InGameManager? _battle;

    /// <summary>A pilot that outlives scene changes, its bot's dice seeded with <paramref name="seed"/>.</summary>
    public static BotPilot Start(int seed)
    {
        var go = new GameObject("BotPilot");
        Runtime.DontDestroyOnLoad(go);
        var pilot = go.AddComponent<BotPilot>();
        pilot._bot = new Bot(seed);
        pilot._secondBot = new Bot(seed + 1, ControlBindings.SecondPlayerPrefix);
        VirtualInput.AddSource(pilot._bot);
        VirtualInput.AddSource(pilot._secondBot);
        return pilot;
    }


    public override void Update()
    {
        if (SideEffects.Muted)
            return;
        // the battle is looked for only until found: a search of the scene every step would cost the fight its speed
        if (SceneManager.ActiveSceneIndex != SceneIndex.Battle)
            _battle = null;
        else if (_battle == null || _battle.GameObject.IsDestroyed)
            _battle = InGameManager.Live;
        // the pause menu is steered by the same stick the bot pushes; a demo fight has its own bot
        var playing = _battle != null && Time.TimeScale > 0f && !DemoRunning();
        // online the bot plays this game's side, on the first player's controls
        var mineIsP2 = OnlineMatch.Current is { LocalSide: 1 };
        var mine = playing ? (mineIsP2 ? _battle!.npcP2 : _battle!.playerP1) as PlayerControl : null;
        _bot.Attach(mine, playing ? (mineIsP2 ? _battle!.playerP1 : _battle!.npcP2) : null);
        var twoPlayers = playing && GameManager.I.IsTwoPlayerFight && OnlineMatch.Current == null;
        _secondBot.Attach(twoPlayers ? _battle!.npcP2 as PlayerControl : null, twoPlayers ? _battle!.playerP1 : null);
        DismissHelp();
    }

    public override void OnDestroy()
    {
        VirtualInput.RemoveSource(_bot);
        VirtualInput.RemoveSource(_secondBot);
    }

    private static bool DemoRunning() => SingletonComponent<AttractDemo>.IsInstanceValid() && AttractDemo.I.Running;

    private void DismissHelp()
    {
        if (_battle == null || DialogManager.I.GetCurrentDialog() != DialogIndex.HelpDialog)
        {
            _helpShownFrames = 0;
            return;
        }
        if (++_helpShownFrames >= HelpLookFrames)
            DialogManager.Hide();
    }
}
