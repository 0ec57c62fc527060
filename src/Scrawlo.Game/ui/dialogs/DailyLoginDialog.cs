using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The welcome-back notice of the login calendar.</summary>
public sealed class DailyLoginDialog : BaseDialog
{
    public Button? okButton;

    public override void WalkIn() => UiKit.Focus(okButton);

    public void OnOK()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        DialogManager.Hide();
    }
}
