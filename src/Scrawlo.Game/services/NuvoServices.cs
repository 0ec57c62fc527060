using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Builds the object that carries the platform services for the whole run.</summary>
public static class NuvoServices
{
    /// <summary>Above every menu, dialog and sponsor screen.</summary>
    public const int DevOverlayOrder = 32000;

    /// <summary>
    /// The service facade, the ads keeper and the developer mode with its two overlays (both
    /// hidden). Survives scene loads; a second call returns the one already made.
    /// </summary>
    public static GameObject Create()
    {
        if (Nuvo_Interface.Current is { } live)
            return live.GameObject;
        var root = new GameObject("[Nuvo]");
        Runtime.DontDestroyOnLoad(root);
        root.AddComponent<Nuvo_Interface>();
        root.AddComponent<Nuvo_Ad>();
        var overlay = Canvas.Create("Dev Overlay", DevOverlayOrder, root.Transform);
        var fps = RectTransform.Create("FPS", overlay.Transform);
        fps.Stretch();
        var readout = fps.GameObject.AddComponent<Nuvo_FPS>();
        readout.RaycastTarget = false;
        readout.Enabled = false;
        var reporter = RectTransform.Create("Log Viewer", overlay.Transform).GameObject;
        reporter.AddComponent<LogViewer>();
        reporter.SetActive(false);
        var dev = root.AddComponent<Nuvo_DevControl>();
        dev.reporter = reporter;
        return root;
    }
}
