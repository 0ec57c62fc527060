using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// The shared screens and looks every part of the game reaches: the three transition overlays
/// (on a canvas above the menus and dialogs), the greyscale material and the tournament images.
/// Lives for the whole run.
/// </summary>
public sealed class GlobalGUI : Component
{
    /// <summary>The overlays cover the menus (10) and the dialogs (50).</summary>
    public const int CanvasOrder = 100;

    public LoadBattle loadBattle = null!;
    public LoadMainMenu loadMainMenu = null!;
    public LoadUIView loadUIView = null!;
    public Material GrayscaleMaterial = Material.Grey;
    public Sprite? PlayerTournamentBGSprite;
    public Sprite? QuestionSprite;

    public static GlobalGUI I => SingletonComponent<GlobalGUI>.I;

    public override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        var canvas = Canvas.Create("Overlays", CanvasOrder, Transform);
        loadMainMenu = LoadMainMenu.Build(canvas.Transform);
        loadBattle = LoadBattle.Build(canvas.Transform);
        loadUIView = LoadUIView.Build(canvas.Transform);
    }
}
