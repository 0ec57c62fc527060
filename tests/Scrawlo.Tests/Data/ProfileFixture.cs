using Scrawlo.Engine;
using Scrawlo.Game;

namespace Scrawlo.Tests.Data;

/// <summary>A small hand-made roster in place of the content table, so expected lists can be written out.</summary>
public abstract class ProfileFixture : DataFixture
{
    protected static void UseRoster(params (string Name, CurrencyType Type, int Price)[] fighters)
    {
        var table = new ConfigFighter { primaryKeyName = "name" };
        foreach (var (name, type, price) in fighters)
            table.records.Add(new ConfigFighterRecord { name = name, price_type = type, unlock_price = price });
        ConfigDataManager.I.configFighter = table;
    }

    /// <summary>The given fighters followed by priced filler up to <paramref name="count"/> records.</summary>
    protected static void UseRosterOf(int count, params (string Name, CurrencyType Type, int Price)[] fighters)
    {
        var all = fighters.ToList();
        for (var i = all.Count; i < count; i++)
            all.Add(($"FILLER {i}", CurrencyType.COIN, 100 + i));
        UseRoster([.. all]);
    }

    /// <summary>A profile manager as a new run of the game would make it, reading the preference store.</summary>
    protected static DataManager NewRun()
    {
        var manager = new GameObject("run").AddComponent<DataManager>();
        manager.Init(null);
        return manager;
    }

    protected static string StoredProfile => Preferences.GetString(DataManager.SAVE_GAME_DATA_KEY);
}
