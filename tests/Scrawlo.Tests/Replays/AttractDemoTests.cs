/*
 * Boots the game to its main menu and steps it to see when AttractDemo takes over and when it
 * gives way. BootToMainMenu must run before idle time is counted, and it also connects the
 * scripted keys. StandInBattle comes before that and returns a condition that tells when the
 * battle has been built.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Shell;
using Tessel;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Replays;

/// <summary>The attract demo on a booted game: it waits for a main menu left alone, and a person's key ends it at once.</summary>
public sealed class AttractDemoTests : ShellFixture
{
    /// <summary>
    /// Rounded because the float division may land just under a whole number of steps, and a plain
    /// cast would then lose one.
    /// </summary>
    private static readonly int IdleSteps = (int)MathF.Round(AttractDemo.IdleSeconds / Time.FixedStep);

    private readonly ScriptedInput _keys = new();

    private MainMenu BootToMainMenu()
    {
        GameScenes.Register();
        SceneManager.LoadScene(SceneIndex.BootScene);
        Runtime.FindComponent<BootGameManager>()!.FirstLaunchBattle = false;
        // The menu can be on top while the loading cover is still active, so both conditions are
        // needed before the boot counts as finished.
        Assert.True(StepUntil(() => CanvasManager.GetTopMenu(eUILayer.Menu) is MainMenu && !GlobalGUI.I.loadMainMenu.GameObject.ActiveSelf, 600));
        VirtualInput.AddSource(_keys);
        return (MainMenu)CanvasManager.GetTopMenu(eUILayer.Menu)!;
    }

    [Fact]
    public void AnIdleMainMenuStartsTheDemoAndAKeyBringsTheMenuBackAsItWas()
    {
        var battleBuilt = StandInBattle();
        BootToMainMenu();
        var flow = GameManager.I;
        flow.player = 2;
        flow.BoostKi = true;

        // a key pressed now and then keeps the menu up
        Steps(IdleSteps - 10);
        _keys.Tap(AttractDemo.AnyKeyButton);
        Steps(20);
        Assert.False(AttractDemo.I.Running);
        // Without the key, the 20 steps before this would already have passed the idle time. Now
        // IdleSteps - 5 steps have gone by since the tap, so the demo is due only within the next
        // 30.
        Steps(IdleSteps - 25);
        Assert.False(AttractDemo.I.Running);

        Assert.True(StepUntil(() => AttractDemo.I.Running, 30));
        Assert.True(StepUntil(battleBuilt, 60));
        Assert.True(ReplayKeeper.I.Spectating);
        // The demo plays with its own settings; the player's choice of 2 and the KI boost must
        // return once it ends.
        Assert.False(flow.BoostKi);

        _keys.Tap("Submit");
        Steps(1);
        Assert.False(AttractDemo.I.Running);
        Assert.True(StepUntil(() => SceneManager.ActiveSceneIndex == SceneIndex.MainScene && CanvasManager.GetTopMenu(eUILayer.Menu) is MainMenu, 120));
        Assert.Equal(2, flow.player);
        Assert.True(flow.BoostKi);
    }

    [Fact]
    public void TheDemoWaitsWhileADialogIsOpenOverTheMenu()
    {
        StandInBattle();
        BootToMainMenu();
        DialogManager.Show(DialogIndex.HelpDialog);
        // This is 30 steps beyond the idle time, enough to start the demo if the dialog did not
        // hold it back.
        Steps(IdleSteps + 30);
        Assert.False(AttractDemo.I.Running);
    }
}
