namespace Scrawlo.Game;

public class YesNoDialogParams : DialogParams
{
    /// <summary>Already localised.</summary>
    public string msg = "";
    public Action? OnYesOption;
    public Action? OnNoOption;

    /// <summary>No has the focus, for a question whose Yes should not be reached by a stray press.</summary>
    public bool FocusNo;
}
