/*
 * Exercises the interactive UI components and checks what a player would notice: clicks raised,
 * scale, caption and tint. Widgets are built under a new Canvas and driven by direct handler
 * calls, by Click, or by a ScriptedInput for Cancel. Steps, inherited from ShellFixture, advances
 * the shell wherever a result depends on time or polled input, so the expected counts hold only
 * for the step numbers written here.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Shell;

public sealed class UiComponentTests : ShellFixture
{
    /// <summary>
    /// Both vectors are zero, so press, exit, enter and release differ only by the handler called,
    /// never by position.
    /// </summary>
    private static readonly PointerEvent At = new(Vector2.Zero, Vector2.Zero);

    [Fact]
    public void A_held_repeat_button_fires_every_rate_time_and_stops_when_let_go()
    {
        var (button, _) = NewButton();
        var repeat = button.GameObject.AddComponent<HoldToTriggerButton>();
        var fired = 0;
        button.Clicked += () => fired++;
        Steps(1);

        // The press goes to the repeat component but the count comes from the button's own
        // Clicked, so this also covers the link between them.
        repeat.OnPointerDown(At);
        Steps(30);
        Assert.Equal(3, fired);

        repeat.OnPointerUp(At);
        // As long as the held stretch that gave 3, so a repeat that survived the release would
        // push the count past 3.
        Steps(30);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void A_repeat_button_that_is_not_interactable_never_fires()
    {
        var (button, _) = NewButton();
        var repeat = button.GameObject.AddComponent<HoldToTriggerButton>();
        var fired = 0;
        button.Clicked += () => fired++;
        button.Interactable = false;
        repeat.OnPointerDown(At);
        // Enabled again before any step runs, so a count of 0 proves that the state at press time
        // decides, not the state when a repeat falls due.
        button.Interactable = true;
        Steps(30);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void A_held_scale_button_grows_only_while_the_pointer_is_on_it()
    {
        var (button, _) = NewButton();
        // A resting scale other than 1 tells a return to the earlier scale apart from a reset to
        // (1, 1, 1).
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var hold = button.GameObject.AddComponent<HoldToScaleButton>();
        var grown = hold.ScaleValue;

        hold.OnPointerDown(At);
        Assert.Equal(grown, button.Transform.LocalScale);
        hold.OnPointerExit(At);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), button.Transform.LocalScale);
        hold.OnPointerEnter(At);
        Assert.Equal(grown, button.Transform.LocalScale);
        hold.OnPointerUp(At);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), button.Transform.LocalScale);
        // Entering after the release must not grow the button; the enter above did so only because
        // the press was still held.
        hold.OnPointerEnter(At);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), button.Transform.LocalScale);
    }

    [Fact]
    public void A_switch_flips_tells_its_callback_and_shows_the_new_state()
    {
        var canvas = Canvas.Create("canvas");
        var toggle = UiKit.Toggle(canvas.Transform, "Switch");
        var heard = new List<bool>();
        toggle.Init(true, heard.Add);
        var label = toggle.GetComponentInChildren<Label>()!;
        var image = toggle.GetComponent<Image>()!;
        Assert.Equal(Text(ToggleButton.OnKey), label.Text);
        Assert.Equal(ToggleButton.sOnColor, image.Color);

        toggle.Button!.Click();
        // Exactly one entry also shows that Init stayed silent: had it reported its starting
        // state, the list would be [true, false].
        Assert.Equal([false], heard);
        Assert.False(toggle.mIsOn);
        Assert.Equal("Off", label.Text);
        Assert.Equal(ToggleButton.sOffColor, image.Color);
        // on is the lit state: the off tint darkens the face well below it
        static float Lit(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        Assert.True(Lit(ToggleButton.sOnColor) > Lit(ToggleButton.sOffColor) + 0.3f);

        // a second Init keeps one click handler
        toggle.Init(false, heard.Add);
        // With two handlers this click would flip twice, giving [false, true, false] and leaving
        // the switch off.
        toggle.Button.Click();
        Assert.Equal([false, true], heard);
        Assert.Equal("On", label.Text);
        Assert.Equal(ToggleButton.sOnColor, image.Color);
    }

    [Fact]
    public void A_switch_caption_follows_a_language_change()
    {
        var canvas = Canvas.Create("canvas");
        var toggle = UiKit.Toggle(canvas.Transform, "Switch");
        toggle.Init(false, null);
        // Init is not called again, so the caption has to refresh from the language change itself.
        LanguageManager.instance.SelectLanguage((int)Languages.France);
        Assert.Equal("Non", toggle.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void Cancel_presses_the_back_button_only_while_nothing_covers_it()
    {
        var input = new ScriptedInput();
        VirtualInput.AddSource(input);
        var canvas = Canvas.Create("canvas");
        var back = UiKit.BackButton(canvas.Transform);
        var pressed = 0;
        back.Clicked += () => pressed++;
        Steps(1);
        input.Tap("Cancel");
        Steps(2);
        Assert.Equal(1, pressed);

        var cover = Canvas.Create("dialog", 5);
        UiKit.Scrim(cover.Transform);
        Steps(1);
        input.Tap("Cancel");
        Steps(2);
        // The count still includes the first tap, so 1 means the covered button ignored the
        // second.
        Assert.Equal(1, pressed);
    }

    private static (Button, Canvas) NewButton()
    {
        var canvas = Canvas.Create("canvas");
        var button = UiKit.BigButton(canvas.Transform, "Button", "OK_BTN");
        return (button, canvas);
    }
}
