/*
 * Drives VirtualInput through whole runtime steps and checks what a component reads back from it.
 * A test registers a ScriptedInput, an InputScript or a failing source, changes its controls, then
 * calls Steps so that the change is polled before the probe's Update runs. The probe adds one
 * letter per step, so an expected string such as ".DHU" is a timeline of one button. The input
 * state is static and is cleared by the fixture's reset around each test.
 */
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class InputTests : EngineFixture
{
    /// <summary>Reads a button the way the fighters do, from Update: H held, D down, U up, '.' nothing.</summary>
    private sealed class Probe : Component
    {
        public string Button { get; set; } = "ATK";
        public string Seen { get; private set; } = "";

        /// <summary>
        /// Down and up are asked before the plain held state, so the first step of a hold reads D
        /// even where the button also counts as held.
        /// </summary>
        public override void Update()
        {
            var mark = VirtualInput.GetButtonDown(Button) ? 'D'
                : VirtualInput.GetButtonUp(Button) ? 'U'
                : VirtualInput.GetButton(Button) ? 'H'
                : '.';
            Seen += mark;
        }
    }

    private sealed class BrokenPad : IInputSource
    {
        public void Poll(InputFrame frame) => throw new InvalidOperationException("unplugged");
    }

    private static Probe NewProbe(string button = "ATK")
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.Button = button;
        Steps(1); // an idle step first, so a press shows as a change
        return probe;
    }

    /// <summary>
    /// Step by step: one idle step, four held (D, then H three times), two after the release (U,
    /// then nothing), and one for the new press.
    /// </summary>
    [Fact]
    public void A_held_button_is_down_on_its_first_step_only_and_up_on_the_step_after_release()
    {
        var pad = new ScriptedInput();
        VirtualInput.AddSource(pad);
        var probe = NewProbe();

        pad.Hold("ATK");
        Steps(4);
        pad.Release("ATK");
        Steps(2);
        pad.Hold("ATK");
        Steps(1);

        Assert.Equal(".DHHHU.D", probe.Seen);
    }

    /// <summary>
    /// The first tap gets two steps and reads D, U. The next is followed by another tap after a
    /// single step, so no released step lies between them and they run together as D, H, U.
    /// </summary>
    [Fact]
    public void A_tap_holds_for_exactly_one_step_and_taps_need_a_gap_to_read_as_two_presses()
    {
        var pad = new ScriptedInput();
        VirtualInput.AddSource(pad);
        var probe = NewProbe("KI");

        pad.Tap("KI");
        Steps(2);
        pad.Tap("KI");
        Steps(1);
        pad.Tap("KI");
        Steps(2);

        Assert.Equal(".DUDHU", probe.Seen);
    }

    /// <summary>
    /// A button stays held while either side holds it, so letting go of the pad reads H until the
    /// screen lets go too. On an axis the script's -0.8 wins over the screen's 0.3, which returns
    /// once the script is released, and 1.5 is cut to 1.
    /// </summary>
    [Fact]
    public void On_screen_controls_and_scripts_merge_and_the_screen_keeps_its_values()
    {
        var pad = new ScriptedInput();
        VirtualInput.AddSource(pad);
        var probe = NewProbe("BLOCK");

        pad.Hold("BLOCK");
        VirtualInput.SetUiButton("BLOCK", true);
        Steps(1);
        pad.Release("BLOCK");
        Steps(2);
        VirtualInput.SetUiButton("BLOCK", false);
        Steps(1);
        Assert.Equal(".DHHU", probe.Seen);

        VirtualInput.SetUiAxis("Horizontal", 0.3f);
        pad.SetAxis("Horizontal", -0.8f);
        pad.SetAxis("Vertical", 1.5f);
        Steps(1);
        Assert.Equal(-0.8f, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(1f, VirtualInput.GetAxis("Vertical"));

        pad.ReleaseAll();
        Steps(3);
        Assert.Equal(0.3f, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
        VirtualInput.ClearUi();
        Steps(1);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
    }

    /// <summary>
    /// Hold and Release change the script at once, but the buttons keep the state of the last step
    /// until the next one polls.
    /// </summary>
    [Fact]
    public void Controls_change_only_between_steps()
    {
        var pad = new ScriptedInput();
        VirtualInput.AddSource(pad);
        pad.Hold("TELEPORT");
        Assert.False(VirtualInput.GetButton("TELEPORT"));
        Steps(1);
        pad.Release("TELEPORT");
        Assert.True(VirtualInput.GetButtonDown("TELEPORT"));
    }

    [Fact]
    public void A_failing_source_is_dropped_with_one_line_and_the_others_go_on()
    {
        var pad = new ScriptedInput();
        VirtualInput.AddSource(new BrokenPad());
        VirtualInput.AddSource(pad);
        // The count is static and runs on across tests, so the difference is what matters. Five
        // steps with one new error show that the source was not polled again after it threw.
        var errors = Log.ErrorCount;
        pad.Hold("CHARGE");
        Steps(5);
        Assert.Equal(errors + 1, Log.ErrorCount);
        Assert.True(VirtualInput.GetButton("CHARGE"));
    }

    /// <summary>
    /// The pad still holds ATK after the reset, so a source left registered would press the button
    /// again on the next step.
    /// </summary>
    [Fact]
    public void A_reset_drops_sources_and_screen_values()
    {
        var pad = new ScriptedInput();
        VirtualInput.AddSource(pad);
        pad.Hold("ATK");
        VirtualInput.SetUiAxis("Horizontal", 1f);
        Steps(1);
        Runtime.Reset();
        Steps(1);
        Assert.False(VirtualInput.GetButton("ATK"));
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_script_taps_each_control_on_its_own_frame_and_pushes_the_stick_for_one_frame()
    {
        var script = InputScript.Parse("3:KI, 5:KI, 5:Up", out var error);
        Assert.Null(error);
        VirtualInput.AddSource(script!);
        // Built without NewProbe, whose idle step would use up a script frame. Frames count from
        // 1: entry 3 shows as the third letter and entry 5 as the fifth.
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.Button = "KI";
        var vertical = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            Steps(1);
            vertical.Add(VirtualInput.GetAxis("Vertical"));
        }

        Assert.Equal("..DUDU", probe.Seen);
        Assert.Equal([0f, 0f, 0f, 0f, 1f, 0f], vertical);
        Assert.Equal(0, script!.Remaining);
    }

    [Fact]
    public void A_script_types_text_into_the_keyboard_stream_once()
    {
        EventSystem.EnsureRunning();
        VirtualInput.AddSource(InputScript.Parse("2:Text=GIFT-01", out _)!);
        var typed = "";
        for (var i = 0; i < 5; i++)
        {
            // The typed characters are gathered after every step, so text delivered twice would
            // show up doubled.
            Steps(1);
            typed += string.Concat(TextEntry.Typed);
        }

        Assert.Equal("GIFT-01", typed);
        Assert.False(VirtualInput.GetButton("Text=GIFT-01"));
    }

    /// <summary>
    /// In turn: nothing at all, no frame number, no control name, a frame that is no number, and
    /// frames that run backwards. Two entries on the same frame are accepted, as the script with
    /// 5:KI and 5:Up shows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Submit")]
    [InlineData("12:")]
    [InlineData("x:Submit")]
    [InlineData("20:Submit,10:Cancel")]
    public void A_script_that_cannot_be_read_says_so(string script)
    {
        Assert.Null(InputScript.Parse(script, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
