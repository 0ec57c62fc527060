using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A notice with one OK button; the caller's action runs before the dialog closes.</summary>
public sealed class MessageDialog : BaseDialog
{
    public Label msg = null!;
    public Action? OnButtonOK;
    public Button? okButton;

    public override void Setup(DialogParams? dialogParams)
    {
        var p = dialogParams as MessageDialogParams;
        msg.Text = p?.msg ?? "";
        OnButtonOK = p?.OnButtonOK;
    }

    public override void WalkIn() => UiKit.Focus(okButton);

    /// <summary>The click sound, the caller's action, then close: an action that opens a dialog makes that one the one closed.</summary>
    public new void OnBack()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        OnButtonOK?.Invoke();
        DialogManager.Hide();
    }
}
