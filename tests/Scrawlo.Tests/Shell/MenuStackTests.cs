/*
 * Exercises the menu stack through the static CanvasManager, with ProbeMenu instances that record
 * the Init and Preload calls they receive. The constructor, which xUnit runs anew for each test,
 * registers two menus and a popup and then initialises the manager on the same folder. The tests
 * push, pop and preload by identifier, then compare the returned instance, the top of the layer
 * and the active flags with what the probe recorded. Because the probes keep their init arguments,
 * a test can tell a first opening from a reopening.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Shell;

public sealed class MenuStackTests : ShellFixture
{
    /// <summary>
    /// Both Register and CanvasManager.Init use this prefix; if they differed, Push would look for
    /// templates that were not registered.
    /// </summary>
    private const string TemplateFolder = "Test/UI/";

    public MenuStackTests()
    {
        Register("Home", eUILayer.Menu);
        Register("Modes", eUILayer.Menu);
        Register("Notice", eUILayer.Popup);
        CanvasManager.Init(TemplateFolder, "");
    }

    [Fact]
    public void Popping_a_menu_opens_the_one_below_again_with_a_fresh_init()
    {
        var home = Push("Home", "first");
        var modes = Push("Modes");
        Assert.False(home.GameObject.ActiveSelf);

        modes.Pop();

        Assert.True(home.GameObject.ActiveSelf);
        Assert.False(modes.GameObject.ActiveSelf);
        Assert.Same(home, CanvasManager.GetTopMenu(eUILayer.Menu));
        // The second Init comes from the pop and carries no arguments, so a reopened menu does not
        // get "first" back and cannot rely on its push arguments.
        Assert.Equal(2, home.Inits.Count);
        Assert.Equal(new object[] { "first" }, home.Inits[0]);
        Assert.Empty(home.Inits[1]);
    }

    [Fact]
    public void A_menu_pushed_over_an_open_popup_closes_the_popup()
    {
        Push("Home");
        var notice = Push("Notice");
        Assert.True(CanvasManager.IsPopupShown());

        var modes = Push("Modes");

        Assert.False(CanvasManager.IsPopupShown());
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.Same(modes, CanvasManager.GetTopMenu(eUILayer.Menu));
    }

    [Fact]
    public void One_identifier_pushed_twice_gives_two_instances_and_the_last_returned_is_reused()
    {
        var first = Push("Home");
        var second = Push("Home");
        Assert.NotSame(first, second);

        // Returned instances are reused last in, first out: second goes back, then first, so the
        // next push takes first. The Preloads counts stay at 1 because reuse does not preload
        // again.
        Assert.Same(second, CanvasManager.PopTop(eUILayer.Menu));
        Assert.Same(first, CanvasManager.PopTop(eUILayer.Menu));
        Assert.Null(CanvasManager.GetTopMenu(eUILayer.Menu));
        var third = Push("Home");

        Assert.Same(first, third);
        Assert.Equal(1, first.Preloads);
        Assert.Equal(1, second.Preloads);
    }

    [Fact]
    public void A_preloaded_instance_is_the_one_pushed_and_a_second_preload_makes_none()
    {
        var made = Assert.IsType<ProbeMenu>(CanvasManager.Preload("Modes"));
        Assert.False(made.GameObject.ActiveSelf);
        Assert.Equal("Modes", made.UIIdentifier);
        // Null here means an unused instance is already waiting, not that the preload failed.
        Assert.Null(CanvasManager.Preload("Modes"));

        Assert.Same(made, Push("Modes"));
        Assert.Equal(1, made.Preloads);
    }

    [Fact]
    public void Emptying_the_menu_layer_then_pushing_reopens_nothing_in_between()
    {
        var home = Push("Home");
        var modes = Push("Modes", "stage");

        // Popping Modes alone would reopen Home beneath it. Home's single recorded Init shows that
        // clearing the whole layer skips that step.
        CanvasManager.PopAllLayer(eUILayer.Menu);
        Assert.Null(CanvasManager.GetTopMenu(eUILayer.Menu));
        Assert.Same(modes, Push("Modes", "again"));

        Assert.Single(home.Inits);
        Assert.False(home.GameObject.ActiveSelf);
        Assert.Equal(new object[][] { ["stage"], ["again"] }, modes.Inits);
        Assert.Same(modes, CanvasManager.GetTopMenu(eUILayer.Menu));
    }

    [Fact]
    public void Popping_an_empty_layer_changes_nothing()
    {
        var home = Push("Home");
        Assert.Null(CanvasManager.PopTop(eUILayer.Popup));
        Assert.Null(CanvasManager.GetTopMenu(eUILayer.Popup));
        Assert.Same(home, CanvasManager.GetTopMenu(eUILayer.Menu));
        Assert.True(home.GameObject.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_menu_without_a_template_is_reported_once_changes_nothing_and_opens_the_curtain_again()
    {
        var home = Push("Home");
        var curtain = GlobalGUI.I.loadUIView;
        // The push fails inside the curtain's own callback, so the two waits show that the curtain
        // still turns opaque and then goes inactive afterwards.
        curtain.StartLoadView(() => CanvasManager.Push("CasinoMenu"));
        Assert.True(StepUntil(() => curtain.canv.Alpha >= 1f));
        Assert.True(StepUntil(() => !curtain.GameObject.ActiveSelf));

        Assert.Single(Errors);
        Assert.Contains("CasinoMenu", Errors[0], StringComparison.Ordinal);
        Assert.Same(home, CanvasManager.GetTopMenu(eUILayer.Menu));
        Assert.True(home.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_layer_keeps_its_menus_in_its_own_container()
    {
        var home = Push("Home");
        var notice = Push("Notice");
        var layers = CanvasManager.UIRectTrans!.Transform.Children;
        Assert.Equal(["Background", "Menu", "Popup", "AlwaysOnTop"], layers.Select(l => l.GameObject.Name));
        // The enum value doubles as the child index, so the order of eUILayer and the order of the
        // containers must stay the same.
        Assert.Same(layers[(int)eUILayer.Menu], home.Transform.Parent);
        Assert.Same(layers[(int)eUILayer.Popup], notice.Transform.Parent);
    }

    /// <summary>
    /// Passing the array on as it is makes it the params array itself, so ProbeMenu records "first"
    /// and not an array nested in another.
    /// </summary>
    private static ProbeMenu Push(string identifier, params object[] initParams) =>
        Assert.IsType<ProbeMenu>(CanvasManager.Push(identifier, initParams));

    private static void Register(string identifier, eUILayer layer) =>
        Templates.Register(TemplateFolder + identifier, () =>
        {
            var rt = RectTransform.Create(identifier);
            rt.Stretch();
            rt.GameObject.AddComponent<ProbeMenu>()._UILayer = layer;
            return rt.GameObject;
        });
}
