using Scrawlo.Engine;
using Tessel;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>A replay named at start-up: opened in the viewer once the main menu is up (after a first launch's tutorial fight too).</summary>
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
        if (_replay == null || CanvasManager.GetTopMenu(eUILayer.Menu) is not MainMenu || GlobalGUI.I.loadMainMenu.GameObject.ActiveSelf)
            return;
        ReplayViewer.Open(_replay, GameManager.MAIN_MENU);
        _replay = null;
        Runtime.Destroy(GameObject);
    }
}
