namespace Scrawlo.Game;

public class MessageWithOptionDialogParams : DialogParams
{
    /// <summary>Already localised, as are both captions.</summary>
    public string msg = "";
    public Action? OnOptionButton;
    public Action? OnBackButton;

    /// <summary>Caption of the option button.</summary>
    public string option = "";

    /// <summary>Caption of the other button; empty keeps the template's.</summary>
    public string defaultOption = "";

    /// <summary>Shows the video marker on the option button.</summary>
    public bool isWatchAds;
}
