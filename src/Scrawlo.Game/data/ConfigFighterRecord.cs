namespace Scrawlo.Game;

/// <summary>One fighter of the roster; <see cref="name"/> is its identifier wherever it is stored.</summary>
public sealed class ConfigFighterRecord
{
    public string name = "";
    public string display_name = "";
    public string skin_name = "";
    public string image = "";

    /// <summary>Tuning-record names, one per power level, comma-separated.</summary>
    public string level_data = "";
    public int ai_level;

    /// <summary>In the currency of <see cref="price_type"/>; for video fighters, the number of videos.</summary>
    public int unlock_price;
    public CurrencyType price_type;
    public bool Trial;
    public bool ignoreOnIOS;

    /// <summary>The tuning-record names, split at every comma; empty pieces are kept.</summary>
    public string[] GetLevelData() => level_data.Split(',');
}
