/*
 * Asks a question whose two answers come as delegates in the parameters. Setup stores them afresh
 * at each opening, and the click handlers run the stored one after hiding the dialog.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>A question with Yes and No; each closes the dialog, then runs its action.</summary>
public sealed class YesNoDialog : BaseDialog
{
    public Label msg = null!;
    public Button OnYesButton = null!;
    public Button OnNoButton = null!;

    private Action? _onYes;
    private Action? _onNo;
    private bool _focusNo;

    public override void Setup(DialogParams? dialogParams)
    {
        var p = dialogParams as YesNoDialogParams;
        msg.Text = p?.msg ?? "";
        _onYes = p?.OnYesOption;
        _onNo = p?.OnNoOption;
        _focusNo = p?.FocusNo ?? false;
    }

    public override void WalkIn() => UiKit.Focus(_focusNo ? OnNoButton : OnYesButton);

    public void OnYes()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        var action = _onYes;
        // Hiding comes first: Hide() closes whichever dialog is in front, so one opened by the
        // action would be closed in place of this one.
        DialogManager.Hide();
        action?.Invoke();
    }

    public void OnNo()
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        var action = _onNo;
        DialogManager.Hide();
        action?.Invoke();
    }
}
