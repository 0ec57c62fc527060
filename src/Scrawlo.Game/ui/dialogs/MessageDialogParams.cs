/*
 * Carries the text and optional OK action that MessageDialog.Setup copies.
 */
namespace Scrawlo.Game;

public class MessageDialogParams : DialogParams
{
    /// <summary>Already localised.</summary>
    public string msg = "";
    public Action? OnButtonOK;
}
