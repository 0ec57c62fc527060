using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

/// <summary>Rebinding: a clash swaps the two controls' keys, a reset brings the defaults back, and the bindings outlive a restart.</summary>
public sealed class ControlBindingsTests : EngineFixture
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scrawlo-binding-tests-" + Guid.NewGuid().ToString("N"));
    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public ControlBindingsTests()
    {
        Directory.CreateDirectory(_folder);
        Preferences.Store = new PreferenceStore(PrefsPath);
    }

    protected override void Cleanup()
    {
        Preferences.Store = new PreferenceStore(null);
        Directory.Delete(_folder, true);
    }

    private static ControlBinding B(string control) => ControlBindings.Find(control)!;

    [Theory]
    // another fight control's key: the two swap
    [InlineData("ATK", 0, "K", "KI", 0, "J")]
    // a direction is read in fights too: it gives its key up in exchange
    [InlineData("ATK", 0, "W", "Up", 0, "J")]
    // an alternate slot swaps with the slot that held the key
    [InlineData("Left", 1, "D", "Right", 0, "Left")]
    // a menu control may share a key with a fight control: nothing moves
    [InlineData("Submit", 0, "J", "ATK", 0, "J")]
    // the second player's set swaps within itself
    [InlineData("P2_ATK", 0, "Kp5", "P2_KI", 0, "Kp4")]
    [InlineData("P2_Left", 0, "Up", "P2_Up", 0, "Left")]
    // and never takes a key from the first player's set, or gives one to it
    [InlineData("P2_ATK", 0, "J", "ATK", 0, "J")]
    [InlineData("ATK", 0, "Kp4", "P2_ATK", 0, "Kp4")]
    public void AKeyInUseSwapsWithTheControlItWouldClashWith(string control, int slot, string key, string other, int otherSlot, string otherAfter)
    {
        ControlBindings.BindKey(B(control), slot, key);
        Assert.Equal(key, B(control).Keys[slot]);
        Assert.Equal(otherAfter, B(other).Keys[otherSlot]);
    }

    [Fact]
    public void PadButtonsSwapWithinTheirGroupOnly()
    {
        ControlBindings.BindPad(B("ATK"), "RightFaceRight");
        Assert.Equal(("RightFaceRight", "RightFaceDown"), (B("ATK").Pad, B("KI").Pad));
        // the menus' confirm keeps the face button it shared with attack
        Assert.Equal("RightFaceDown", B("Submit").Pad);
    }

    [Fact]
    public void ResetBringsEveryDefaultBackAndIsKept()
    {
        ControlBindings.BindKey(B("ATK"), 0, "K");
        ControlBindings.BindPad(B("BLOCK"), "LeftTrigger1");
        ControlBindings.ResetDefaults();
        Assert.Equal(("J", "K", "RightTrigger1"), (B("ATK").Keys[0], B("KI").Keys[0], B("BLOCK").Pad));

        Restart();
        Assert.Equal(("J", "K", "RightTrigger1"), (B("ATK").Keys[0], B("KI").Keys[0], B("BLOCK").Pad));
    }

    [Fact]
    public void BindingsSurviveARestart()
    {
        ControlBindings.BindKey(B("ATK"), 0, "U");
        ControlBindings.BindKey(B("Up"), 1, "Kp8");
        ControlBindings.BindPad(B("TELEPORT"), "LeftTrigger2");
        ControlBindings.BindKey(B("P2_ATK"), 0, "Kp7");
        ControlBindings.BindKey(B("P2_Up"), 1, "Kp9");
        // P2's attack button: P2's attack takes P2's old block button, P1's attack keeps its own
        ControlBindings.BindPad(B("P2_BLOCK"), "RightFaceDown");

        Restart();
        Assert.Equal(("Kp7", "Up", "Kp9"), (ControlBindings.KeyOf("P2_ATK"), B("P2_Up").Keys[0], B("P2_Up").Keys[1]));
        Assert.Equal(("RightFaceDown", "RightTrigger1", "RightFaceDown"), (ControlBindings.PadOf("P2_BLOCK"), ControlBindings.PadOf("P2_ATK"), ControlBindings.PadOf("ATK")));
        Assert.Equal("U", ControlBindings.KeyOf("ATK"));
        Assert.Equal(("W", "Kp8"), (B("Up").Keys[0], B("Up").Keys[1]));
        Assert.Equal("LeftTrigger2", ControlBindings.PadOf("TELEPORT"));
        Assert.Equal("", B("KI").Keys[1]);
    }

    [Fact]
    public void ADamagedEntryKeepsItsControlsDefaultAndTheRestLoads()
    {
        Preferences.SetString(ControlBindings.PreferenceKey, "ATK=U;KI=O,,LeftTrigger1;NOPE=J,,");
        Log.ResetCounters();
        ControlBindings.Load();
        Assert.Equal(("J", "O", "LeftTrigger1"), (B("ATK").Keys[0], B("KI").Keys[0], B("KI").Pad));
        Assert.Equal(2, Log.WarningCount);
    }

    [Fact]
    public void ACaptureTakesTheNextKeyOfItsKindOnly()
    {
        var version = ControlBindings.Version;
        ControlBindings.BeginCapture(B("CHARGE"), 0);
        Assert.False(ControlBindings.Offer("LeftTrigger1", pad: true));
        Assert.NotNull(ControlBindings.Capture);
        Assert.True(ControlBindings.Offer("O", pad: false));
        Assert.Null(ControlBindings.Capture);
        Assert.Equal("O", B("CHARGE").Keys[0]);
        Assert.False(ControlBindings.Offer("P", pad: false));
        Assert.NotEqual(version, ControlBindings.Version);

        ControlBindings.BeginCapture(B("CHARGE"), ControlBindings.PadSlot);
        Assert.True(ControlBindings.Offer("LeftTrigger1", pad: true));
        Assert.Equal("LeftTrigger1", B("CHARGE").Pad);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(ControlBindings.PadSlot)]
    public void EscapeGivesUpAWaitingRebindAndBindsNothing(int slot)
    {
        var before = ControlBindings.Serialise();
        ControlBindings.BeginCapture(B("CHARGE"), slot);
        Assert.True(ControlBindings.Offer("Escape", pad: false));
        Assert.Null(ControlBindings.Capture);
        Assert.Equal(before, ControlBindings.Serialise());
        Assert.Equal("Escape", B("Pause").Keys[0]);
    }

    /// <summary>A new start: the runtime is reset and the preferences are read back from their file.</summary>
    private void Restart()
    {
        Runtime.Reset();
        Preferences.Store = new PreferenceStore(PrefsPath);
    }
}
