using System.Globalization;

namespace Scrawlo.Game;

/// <summary>
/// A lucky-spin prize drawn and not yet paid. It is stored with the spin that drew it, so a kill
/// or an exit while the wheel turns or the doubling offer is shown loses nothing: the next start pays it.
/// </summary>
public sealed class CasinoPrize
{
    public CasinoRewardType Type { get; set; }
    public int Amount { get; set; }

    /// <summary>The fighter a fighter prize unlocks, by name.</summary>
    public string Fighter { get; set; } = "";

    /// <summary>What the player is told of a paid prize.</summary>
    public static string Describe(CasinoRewardType type, int amount, string fighterTitle) => type == CasinoRewardType.FIGHTER
        ? string.Format(CultureInfo.InvariantCulture, "{0} {1}!!", Text("NOTIFY_YOU_UNLOCK"), fighterTitle)
        : string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3}", Text("NOTIFY_YOU_GET"), amount, CurrencyName(type), Text("NOTIFY_FROM_LUCKY"));

    public static string CurrencyName(CasinoRewardType type) => Text(type == CasinoRewardType.DIAMOND ? "DIAMOND" : "COIN");

    private static string Text(string key) => LanguageManager.instance.langReader.getString(key);
}
