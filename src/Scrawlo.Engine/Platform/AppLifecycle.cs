namespace Scrawlo.Engine;

/// <summary>
/// Application pause and focus. On the desktop, minimising the window or quitting counts as
/// going to the background; the backend reports it here.
/// </summary>
public static class AppLifecycle
{
    public static bool IsPaused { get; private set; }

    /// <summary>True when the application goes to the background, false when it returns.</summary>
    public static event Action<bool>? PauseChanged;

    public static event Action<bool>? FocusChanged;

    public static void ReportPause(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public static void ReportFocus(bool focused) => FocusChanged?.Invoke(focused);
}
