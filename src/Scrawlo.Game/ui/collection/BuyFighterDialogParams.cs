namespace Scrawlo.Game;

public class BuyFighterDialogParams : DialogParams
{
    /// <summary>Position of the fighter in the fighter table.</summary>
    public int FighterIndex;
}
