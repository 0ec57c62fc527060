using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Spending that checks the balance first: a price the profile cannot cover changes nothing.</summary>
public static class Wallet
{
    public static int Balance(CurrencyType currency) => currency switch
    {
        CurrencyType.COIN => DataManager.I.coin,
        CurrencyType.DIAMOND => DataManager.I.diamond,
        _ => 0,
    };

    public static bool CanPay(CurrencyType currency, int price) =>
        currency is CurrencyType.COIN or CurrencyType.DIAMOND && price >= 0 && Balance(currency) >= price;

    /// <summary>Spends <paramref name="price"/> and stores the profile; false, with nothing spent, when the balance is short.</summary>
    public static bool TrySpend(CurrencyType currency, int price)
    {
        if (!CanPay(currency, price))
        {
            Log.Info($"{price} {currency} not spent: the balance is {Balance(currency)}");
            return false;
        }
        if (currency == CurrencyType.COIN)
            DataManager.I.SpendCoin(price);
        else
            DataManager.I.SpendDiamond(price);
        return true;
    }
}
