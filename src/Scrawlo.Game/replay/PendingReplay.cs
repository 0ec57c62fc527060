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

    public static void Open(Replay replay)
    {
        var go = new GameObject("PendingReplay");
        Runtime.DontDestroyOnLoad(go);
        go.AddComponent<PendingReplay>()._replay = replay;
    }

    public override void Update()
    {
        if (_replay == null || SceneManager.ActiveSceneIndex != SceneIndex.MainScene || CanvasManager.GetTopMenu(eUILayer.Menu) is not { } menu ||
            GlobalGUI.I.loadMainMenu.GameObject.ActiveSelf)
            return;
        ReplayViewer.Open(_replay, menu.UIIdentifier.Length > 0 ? menu.UIIdentifier : GameManager.MAIN_MENU);
        _replay = null;
        Runtime.Destroy(GameObject);
    }
}
