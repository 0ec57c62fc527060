/*
 * Snapshots the flow's match settings, together with the profile's stored difficulty, and writes
 * them back on request. Take has to run before match setup or ClearBoosts changes the flow, since
 * Restore can only return what was there at that moment. The snapshot is not used up by restoring.
 */
namespace Scrawlo.Game;

/// <summary>The flow's match choices, taken before a fight the player did not choose and put back after it.</summary>
public sealed class FlowChoices
{
    private int _player, _npc, _map, _carriedHp, _aiLevel;
    private GameMode _mode;
    /// <summary>
    /// Kept apart because match setup writes both the flow's difficulty and the profile's.
    /// </summary>
    private GameDifficult _difficulty, _profileDifficulty;
    private bool _boostPower, _boostHp, _boostKi, _tutorial, _secondPlayer;
    private string _menu = "";
    private readonly List<int> _beaten = [];

    public static FlowChoices Take()
    {
        var flow = GameManager.I;
        var taken = new FlowChoices
        {
            _player = flow.player, _npc = flow.npc, _map = flow.map, _carriedHp = flow.currentHP, _aiLevel = flow.enemyAILv,
            _mode = flow.gameMode, _difficulty = flow.gameDifficult, _profileDifficulty = DataManager.I.saveData.gameDifficult,
            _boostPower = flow.BoostPower, _boostHp = flow.BoostHp, _boostKi = flow.BoostKi, _tutorial = flow.IsTutorialMatch,
            _secondPlayer = flow.SecondPlayerHuman,
            _menu = flow.defaultMenu,
        };
        // The entries are copied because match setup clears the flow's own list in place, which
        // would empty a shared reference too.
        taken._beaten.AddRange(flow.arcadeLastEnemy);
        return taken;
    }

    /// <summary>A fight the player did not choose runs without the boosters the player bought.</summary>
    public static void ClearBoosts()
    {
        // Changes the flow only; a snapshot taken earlier still holds the old flags for Restore.
        var flow = GameManager.I;
        flow.BoostPower = flow.BoostHp = flow.BoostKi = false;
        flow.IsTutorialMatch = false;
    }

    public void Restore()
    {
        var flow = GameManager.I;
        flow.player = _player;
        flow.npc = _npc;
        flow.map = _map;
        flow.currentHP = _carriedHp;
        flow.enemyAILv = _aiLevel;
        flow.gameMode = _mode;
        flow.gameDifficult = _difficulty;
        DataManager.I.saveData.gameDifficult = _profileDifficulty;
        flow.BoostPower = _boostPower;
        flow.BoostHp = _boostHp;
        flow.BoostKi = _boostKi;
        flow.IsTutorialMatch = _tutorial;
        flow.SecondPlayerHuman = _secondPlayer;
        flow.defaultMenu = _menu;
        // Cleared before refilling, so entries added by the fight go and a repeated restore adds
        // no duplicates.
        flow.arcadeLastEnemy.Clear();
        flow.arcadeLastEnemy.AddRange(_beaten);
    }
}
