using System.Collections;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// Starts the game: configuration tables, then the player profile, then the application flow,
/// and half a second later the main menu, or on the very first launch the tutorial fight.
/// Each step hands the next one to its callee as the continuation.
/// </summary>
public sealed class BootGameManager : Component
{
    private static readonly WaitForSeconds BeforeFirstScreen = new(0.5f);

    /// <summary>Whether a first launch opens the tutorial fight.</summary>
    public bool FirstLaunchBattle = true;

    public override void Start()
    {
        MenuTemplates.Register();
        // the services every screen leans on, made before any screen exists
        _ = LanguageManager.instance;
        _ = AudioManager.I;
        _ = GlobalGUI.I;
        _ = DialogManager.I;
        NuvoServices.Create();
        if (Nuvo_Notify.Current == null)
            new GameObject("Nuvo_Notify").AddComponent<Nuvo_Notify>();
        ConfigDataManager.I.Init(OnConfigLoaded);
    }

    private void OnConfigLoaded() => DataManager.I.Init(OnProfileLoaded);

    private void OnProfileLoaded() => GameManager.I.Init(() => StartCoroutine(InitGame()));

    private IEnumerator InitGame()
    {
        yield return BeforeFirstScreen;
        if (GameDataManager.I.ShowControlTutorial || !FirstLaunchBattle)
        {
            OpenMainMenu();
            yield break;
        }
        if (!SceneManager.IsRegistered(SceneIndex.Battle))
        {
            Log.Warning("first launch: the battle scene is not in this build, so the tutorial fight waits and the main menu opens");
            OpenMainMenu();
            yield break;
        }
        StartTutorial();
    }

    private static void OpenMainMenu()
    {
        AudioManager.I.PlayMusic(MusicIndex.MAIN);
        GlobalGUI.I.loadMainMenu.ShowBackground(SceneIndex.MainScene);
    }

    private static void StartTutorial()
    {
        var flow = GameManager.I;
        flow.gameMode = GameMode.VERSUS;
        DataManager.I.saveData.gameDifficult = GameDifficult.EASY;
        flow.IsTutorialMatch = true;
        flow.player = 0;
        flow.npc = 1;
        GlobalGUI.I.loadMainMenu.GameObject.SetActive(false);
        GlobalGUI.I.loadBattle.EnterBattle(() => Tessel.UI.CanvasManager.Push(MenuTemplates.EmptyMenu));
    }
}
