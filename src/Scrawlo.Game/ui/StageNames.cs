namespace Scrawlo.Game;

/// <summary>A stage's name in the player's language ("MAP_STONEPLAINS"), else the table's own.</summary>
public static class StageNames
{
    public static string KeyOf(ConfigBattleMapRecord map) => "MAP_" + map.prefab.ToUpperInvariant();

    public static string Of(ConfigBattleMapRecord map)
    {
        var text = LanguageManager.instance.langReader;
        var key = KeyOf(map);
        return text.XML_Strings.ContainsKey(key) ? text.getString(key) : map.name;
    }
}
