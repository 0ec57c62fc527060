using Scrawlo.Engine;
using Tessel;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// A replay to watch once the main scene's menu is up: one named at start-up (after a first
/// launch's tutorial fight too), or the fight the results screen was left for. Back from the
/// viewer returns to that menu.
/// </summary>
public sealed class PendingReplay : Component
{
    private Replay? _replay;
    private bool _quitIfRefused;

    /// <summary>Why the replay named at start-up could not be played (the game then quits), or null.</summary>
    public static string? Refused { get; private set; }

    /// <param name="quitIfRefused">the command line named it: a replay this game cannot set up ends the run</param>
    public static void Open(Replay replay, bool quitIfRefused = false)
    {
        var go = new GameObject("PendingReplay");
        Runtime.DontDestroyOnLoad(go);
        var pending = go.AddComponent<PendingReplay>();
        pending._replay = replay;
        pending._quitIfRefused = quitIfRefused;
        Refused = null;
    }

    public override void Update()
    {
        if (_replay == null || SceneManager.ActiveSceneIndex != SceneIndex.MainScene || CanvasManager.GetTopMenu(eUILayer.Menu) is not { } menu ||
            GlobalGUI.I.loadMainMenu.GameObject.ActiveSelf)
            return;
        var refused = ReplayViewer.Open(_replay, menu.UIIdentifier.Length > 0 ? menu.UIIdentifier : GameManager.MAIN_MENU);
        _replay = null;
        if (refused != null && _quitIfRefused)
        {
            Log.Error($"cannot play the replay: {refused}");
            Refused = refused;
            Runtime.Quit();
        }
        Runtime.Destroy(GameObject);
    }
}
