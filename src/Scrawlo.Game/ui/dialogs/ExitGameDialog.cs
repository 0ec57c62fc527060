/*
 * Opens with focus on cancelButton rather than on a button that quits, and ends the game only
 * through OnOK, which starts the click sound before Runtime.Quit.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>"Quit the game?": OK quits, Cancel closes.</summary>
public sealed class ExitGameDialog : BaseDialog
{
    public Button? cancelButton;

    public override void WalkIn() => UiKit.Focus(cancelButton);

    public void OnOK()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        Runtime.Quit();
    }

    public void OnCancel()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        DialogManager.Hide();
    }
}
