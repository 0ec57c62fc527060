namespace Scrawlo.Game;

/// <summary>
/// How each kind of fighter is obtained: the Coin and Diamond prices checked against the
/// balance, and the per-fighter video counters of the fighters unlocked by their own videos.
/// </summary>
public static class FighterUnlock
{
    private static readonly Dictionary<string, VideoCounter> Counters = new(StringComparer.Ordinal)
    {
        ["VORAX"] = new(p => p.voraxAdsWatched, (p, n) => p.voraxAdsWatched = n, "CHAR_UNLOCKBYADS_VORAX"),
        ["DASHEL"] = new(p => p.Dashel_AdsWatched, (p, n) => p.Dashel_AdsWatched = n, "CHAR_UNLOCKBYADS_DASHEL"),
        ["VAREK"] = new(p => p.Varek_AdsWatched, (p, n) => p.Varek_AdsWatched = n, "CHAR_UNLOCKBYADS_VAREK"),
        ["UNIT 17"] = new(p => p.Unit17_AdsWatched, (p, n) => p.Unit17_AdsWatched = n, "CHAR_UNLOCKBYADS_NO17"),
    };

    /// <summary>Tables may carry a negative price; what is paid or counted is its size.</summary>
    public static int PriceOf(ConfigFighterRecord fighter) => Math.Abs(fighter.unlock_price);

    /// <summary>Bought with Coin or Diamond; a Coin fighter at 0 is free and never bought.</summary>
    public static bool IsForSale(ConfigFighterRecord fighter) =>
        fighter.price_type is CurrencyType.COIN or CurrencyType.DIAMOND && fighter.unlock_price > 0;

    /// <summary>How much of the price the balance lacks; 0 when it is covered or the fighter is not for sale.</summary>
    public static int ShortfallOf(ConfigFighterRecord fighter, GameSaveData profile)
    {
        if (!IsForSale(fighter))
            return 0;
        var balance = fighter.price_type == CurrencyType.DIAMOND ? profile.diamond : profile.coin;
        return Math.Max(0, PriceOf(fighter) - balance);
    }

    /// <summary>Buys a Coin or Diamond fighter the balance covers; otherwise nothing changes.</summary>
    public static bool TryBuy(ConfigFighterRecord fighter)
    {
        if (!IsForSale(fighter) || ShortfallOf(fighter, DataManager.I.saveData) > 0)
            return false;
        return Unlock(fighter);
    }

    /// <summary>Adds the fighter, paying its price in the currency of its type (video and prize types cost nothing); false when the balance is short.</summary>
    public static bool Unlock(ConfigFighterRecord fighter) =>
        DataManager.I.UnlockNewCharacter(fighter.price_type, PriceOf(fighter), fighter.name);

    /// <summary>Videos watched for this fighter; 0 for a fighter without a counter of its own.</summary>
    public static int WatchedCount(ConfigFighterRecord fighter, GameSaveData profile) =>
        Counters.TryGetValue(fighter.name, out var counter) ? counter.Read(profile) : 0;

    /// <summary>
    /// Counts one completed video for a fighter with a counter and reports it; true when the
    /// count now reaches the price. Fighters without a counter count nothing here. The caller stores.
    /// </summary>
    public static bool CountVideo(ConfigFighterRecord fighter)
    {
        if (!Counters.TryGetValue(fighter.name, out var counter))
            return false;
        var profile = DataManager.I.saveData;
        TrackingManager.I.TrackEvent(counter.EventName);
        var watched = counter.Read(profile) + 1;
        counter.Write(profile, watched);
        return watched >= PriceOf(fighter);
    }

    private sealed record VideoCounter(Func<GameSaveData, int> Read, Action<GameSaveData, int> Write, string EventName);
}
