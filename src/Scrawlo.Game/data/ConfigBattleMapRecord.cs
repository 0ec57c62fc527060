namespace Scrawlo.Game;

/// <summary>One battle map; <see cref="prefab"/> names the map template under <see cref="GameConfig.MAP_PATH"/>.</summary>
public sealed class ConfigBattleMapRecord
{
    public int id;
    public string name = "";
    public string prefab = "";
}
