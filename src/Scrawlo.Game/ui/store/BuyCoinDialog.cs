/*
 * Setup writes the paid amount into the label, and WalkIn gives the OK button the focus.
 */
using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Confirms a Diamond-for-Coin exchange with the Coin it paid.</summary>
public sealed class BuyCoinDialog : BaseDialog
{
    public Label LBL_COIN = null!;
    public Button? okButton;

    public override void Setup(DialogParams? dialogParams)
    {
        // Missing parameters, or parameters of another type, count as 0 and show "x0".
        var coin = (dialogParams as BuyCoinDialogParams)?.coin ?? 0;
        LBL_COIN.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", coin);
    }

    public override void WalkIn() => UiKit.Focus(okButton);
}
