namespace Scrawlo.Game;

/// <summary>Which fighter the unlock dialog offers.</summary>
public class BuyFighterDialogParams : DialogParams
{
    /// <summary>Position in the fighter table.</summary>
    public int FighterIndex;
}
