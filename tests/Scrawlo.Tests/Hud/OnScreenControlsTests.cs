/*
 * Feeds pointer positions to the HUD's on-screen controls and reads the outcome from VirtualInput,
 * the same place the keyboard source reports to. A press travels from Pointer through an engine
 * step to the control under it, so nothing can be asserted until the runtime has stepped. Centre
 * looks up where a control sits and Press does the feeding and stepping. The stick's arithmetic is
 * checked on its own through VirtualStick.AxesFor, without a pointer.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Hud;

/// <summary>The HUD's on-screen stick and buttons, worked with the mouse, feeding the fight's controls.</summary>
public sealed class OnScreenControlsTests : EngineFixture
{
    private readonly InGameGUI _hud;

    public OnScreenControlsTests()
    {
        // The screen size is fixed before the HUD is built, because the tests use literal points
        // such as (640, 400) that must fall on empty screen.
        Device.ScreenWidth = 1280;
        Device.ScreenHeight = 720;
        _hud = new GameObject("HUD").AddComponent<InGameGUI>();
        Runtime.Step();
    }

    /// <summary>
    /// Screen y grows downwards and the axis upwards, so a drag of -80 gives +1. The length is
    /// capped at 1 with the direction kept: (300, 300) becomes (0.7071, -0.7071). A drag of (5, 5)
    /// is about 7 long on a ring of 80 and counts as no push.
    /// </summary>
    [Theory]
    [InlineData(80f, 0f, 1f, 0f)]
    [InlineData(40f, 0f, 0.5f, 0f)]
    [InlineData(0f, -80f, 0f, 1f)]
    [InlineData(0f, 200f, 0f, -1f)]
    [InlineData(300f, 300f, 0.7071f, -0.7071f)]
    [InlineData(5f, 5f, 0f, 0f)]
    public void StickValueFollowsTheDragWithinItsRing(float dx, float dy, float x, float y)
    {
        var axes = VirtualStick.AxesFor(new Vector2(dx, dy), 80f);
        Assert.Equal(x, axes.X, 3);
        Assert.Equal(y, axes.Y, 3);
    }

    /// <summary>
    /// The result goes straight to Pointer, so canvas and pointer coordinates have to agree at the
    /// screen size set in the constructor. A wrong control name fails here with a null reference.
    /// </summary>
    private Vector2 Centre(string control) => _hud.Controls!.Transform.Find(control)!.GameObject.GetComponent<RectTransform>()!.CanvasCenter;

    private static void Press(Vector2 at, bool down)
    {
        // The fed state stays in force over both steps, so the asserts read a held or released
        // button and not just the step of the change.
        Pointer.Feed(at, down);
        Runtime.Step();
        Runtime.Step();
    }

    [Theory]
    [InlineData("ATK")]
    [InlineData("KI")]
    [InlineData("BLOCK")]
    [InlineData("CHARGE")]
    [InlineData("TELEPORT")]
    public void MousePressHoldsTheButtonUntilReleased(string control)
    {
        var at = Centre(control);
        Press(at, true);
        Assert.True(VirtualInput.GetButton(control));
        Press(at, false);
        Assert.False(VirtualInput.GetButton(control));
    }

    [Theory]
    [InlineData("ATK")]
    [InlineData(ScreenTapArea.ButtonName)]
    public void AClickQuickerThanAFrameIsOnePress(string control)
    {
        var at = control == "ATK" ? Centre(control) : new Vector2(640f, 400f);
        // Press and release fall in the same frame and the pointer is already up, so code that
        // looked only at the down state would miss the click.
        Pointer.FeedFrame(at, down: false, pressed: true, released: true);
        var presses = 0;
        for (var i = 0; i < 6; i++)
        {
            Runtime.Step();
            // Counting over six steps catches a press that is reported late as well as one
            // reported twice.
            presses += VirtualInput.GetButtonDown(control) ? 1 : 0;
        }
        Assert.Equal(1, presses);
        Assert.False(VirtualInput.GetButton(control));
    }

    [Fact]
    public void DraggingTheStickSteersAndLettingGoCentresIt()
    {
        var centre = Centre("Stick");
        // The offset points right and up, since a smaller screen y is higher; both axes must
        // therefore be positive.
        Press(centre + new Vector2(60f, -60f), true);
        Assert.True(VirtualInput.GetAxis("Horizontal") > 0.5f);
        Assert.True(VirtualInput.GetAxis("Vertical") > 0.5f);
        Press(centre + new Vector2(60f, -60f), false);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
    }

    [Fact]
    public void PressOnEmptyScreenIsTheScreenTap()
    {
        Press(new Vector2(640f, 400f), true);
        Assert.True(VirtualInput.GetButton(ScreenTapArea.ButtonName));
        Assert.False(VirtualInput.GetButton("ATK"));
        Press(new Vector2(640f, 400f), false);
        Assert.False(VirtualInput.GetButton(ScreenTapArea.ButtonName));
    }

    [Theory]
    [InlineData(OnScreenControls.Mode.Auto, "keys", false)]
    [InlineData(OnScreenControls.Mode.Auto, "mouse", true)]
    [InlineData(OnScreenControls.Mode.Show, "keys", true)]
    [InlineData(OnScreenControls.Mode.Hide, "mouse", false)]
    public void TheControlsShowWithTheMouseAndStepAsideForKeysUnlessTheSettingSays(OnScreenControls.Mode setting, string used, bool shown)
    {
        Preferences.Store = new PreferenceStore(null);
        OnScreenControls.Setting = setting;
        var keys = new ScriptedInput();
        VirtualInput.AddSource(keys);
        // the keyboard first, then maybe the mouse moving over the screen
        keys.Tap("ATK");
        Runtime.Step();
        if (used == "mouse")
        {
            Pointer.Feed(new Vector2(600f, 300f), false);
            Runtime.Step();
            // It takes two different positions to make a movement; a single feed would only say
            // where the mouse is.
            Pointer.Feed(new Vector2(640f, 330f), false);
        }
        // Thirty steps, half a second, let the fade finish, as the alpha is compared with exactly
        // 0 or 1.
        for (var i = 0; i < 30; i++)
            Runtime.Step();
        var group = _hud.Controls!.GetComponent<CanvasGroup>()!;
        Assert.Equal(shown ? 1f : 0f, group.Alpha);
        // hidden, a press still reaches the buttons, and brings them back in the automatic mode
        Press(Centre("ATK"), true);
        Assert.True(VirtualInput.GetButton("ATK"));
        Press(Centre("ATK"), false);
    }
}

