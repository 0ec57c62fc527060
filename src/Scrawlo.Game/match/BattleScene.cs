using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The battle scene: the camera rig, the HUD canvas and the battle manager, which builds the
/// map, the fighters and its effect pool when it starts. Registering it also registers the
/// fighter and map templates and the pause menu it needs.
/// </summary>
public static class BattleScene
{
    public const string Name = "Battle";
    // under the menu layer, so the pause menu and the results dim the bars they cover
    public const int HudSortingOrder = Tessel.UI.CanvasManager.CanvasOrder - 1;

    // the playfield's floor sits near the bottom of the opening view
    private static readonly Vector3 CameraStart = new(0f, 20f, -10f);
    private const float CameraSize = 130f;

    public static void Register()
    {
        OptimisedCode.PrepareInBackground(typeof(Runtime).Assembly, typeof(BattleScene).Assembly);
        FighterTemplates.Register();
        MapTemplates.RegisterAll();
        PauseMenuTemplate.Register();
        SceneManager.Register(SceneIndex.Battle, Name, Build);
    }

    public static void Build()
    {
        // sent to the screen with the battle's first frame, so that no effect's texture is sent mid-fight
        TextureWarmup.Request(FxSprites.All());
        BuildCamera();
        var hud = Canvas.Create("InGameGUI", HudSortingOrder);
        hud.GameObject.AddComponent<InGameGUI>();
        new GameObject("InGameManager").AddComponent<InGameManager>();
    }

    /// <summary>The rig frames the fighters; the camera under it carries the shake.</summary>
    private static void BuildCamera()
    {
        var rig = new GameObject("CameraRig");
        rig.Transform.Position = CameraStart;
        var camera = new GameObject("Main Camera", rig.Transform).AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.Background = Color.FromHex("#10162B");
        camera.GameObject.AddComponent<CameraShake>();
        rig.AddComponent<CameraFxHandle>();
    }
}
