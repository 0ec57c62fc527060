/*
 * Shows the number of watched videos as text and as a bar, both filled by Setup from the saved
 * total.
 */
using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Progress towards the 30-video achievement.</summary>
public sealed class AchievementDialog : BaseDialog
{
    public const int Goal = 30;

    public Label CurrentAdsWatched = null!;
    public Image ProgressBar = null!;
    public Button? closeButton;

    public override void Setup(DialogParams? dialogParams)
    {
        // Capped for display: a total of 45 reads 30/30 and fills the bar to exactly 1.
        var n = Math.Min(DataManager.I.saveData.totalAdsWatched, Goal);
        CurrentAdsWatched.Text = string.Format(CultureInfo.InvariantCulture, "{0}/30", n);
        ProgressBar.FillAmount = n / (float)Goal;
    }

    public override void WalkIn() => UiKit.Focus(closeButton);
}
