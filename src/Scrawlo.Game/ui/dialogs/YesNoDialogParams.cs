/*
 * Carries a question and two optional actions to YesNoDialog.Setup.
 */
namespace Scrawlo.Game;

public class YesNoDialogParams : DialogParams
{
    /// <summary>Already localised.</summary>
    public string msg = "";
    public Action? OnYesOption;
    public Action? OnNoOption;
}
