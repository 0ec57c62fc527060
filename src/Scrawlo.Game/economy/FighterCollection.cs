namespace Scrawlo.Game;

/// <summary>Which fighters the collection lists, and in what order.</summary>
public static class FighterCollection
{
    /// <summary>
    /// Every obtainable fighter: not the coming-soon ones, and seasonal ones only once owned;
    /// grouped by how they are obtained in <paramref name="order"/>, cheapest first in a group.
    /// </summary>
    public static List<ConfigFighterRecord> Listed(IEnumerable<ConfigFighterRecord> records, IReadOnlyList<CurrencyType> order, DataManager profile) =>
        records
            .Where(f => f.price_type != CurrencyType.COMMING_SOON && (f.price_type != CurrencyType.NOEL_GIFT || profile.IsUnlockCharacter(f.name)))
            .OrderBy(f => Rank(order, f.price_type))
            .ThenBy(f => f.unlock_price)
            .ToList();

    private static int Rank(IReadOnlyList<CurrencyType> order, CurrencyType type)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == type)
                return i;
        }
        return order.Count;
    }
}
