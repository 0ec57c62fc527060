using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>"Rate the game?": Yes ends every later rating prompt and opens the store page through the service facade.</summary>
public sealed class RatingDialog : BaseDialog
{
    public const int RATED_COUNTER = 12;

    public Label msg = null!;
    public Button OnYesButton = null!;
    public Button OnNoButton = null!;

    public override void WalkIn() => UiKit.Focus(OnYesButton);

    public void OnYes()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        DialogManager.Hide();
        TrackingManager.I.TrackEvent("RATING");
        DataManager.I.saveData.ratingCounter = RATED_COUNTER;
        if (Nuvo_Interface.Current != null)
            Nuvo_Interface.Current.OnRate();
        else
            DataManager.I.SaveGameData();
    }

    public void OnNo()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        DialogManager.Hide();
    }
}
