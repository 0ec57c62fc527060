namespace Scrawlo.Game;

public sealed class BuyCoinDialogParams : DialogParams
{
    /// <summary>The Coin the exchange paid.</summary>
    public int coin;
}
