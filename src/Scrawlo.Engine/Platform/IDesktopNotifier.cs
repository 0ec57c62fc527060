namespace Scrawlo.Engine;

/// <summary>Shows a reminder on the desktop (a notification bubble), outside the game window.</summary>
public interface IDesktopNotifier
{
    /// <summary>Hands the reminder to the desktop; false when it has nowhere to show it.</summary>
    bool Show(string title, string text);
}
