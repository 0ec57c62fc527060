namespace Scrawlo.Game;

/// <summary>
/// The results Coin of one battle. It is paid once, whichever way the player leaves the results
/// (claim, the doubling video, a failed video, replay, main menu), and a revived fight that ends
/// again does not pay a second time.
/// </summary>
public sealed class MatchPurse
{
    public bool Paid { get; private set; }

    /// <summary>Adds <paramref name="coin"/> to the profile unless this battle has paid already; the Coin actually added.</summary>
    public int Pay(int coin)
    {
        if (Paid)
            return 0;
        Paid = true;
        if (coin <= 0)
            return 0;
        DataManager.I.AddCoin(coin);
        return coin;
    }
}
