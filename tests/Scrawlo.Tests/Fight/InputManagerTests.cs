/*
 * Checks how InputManager turns raw axes and buttons into the controls of one frame. A scripted
 * source is registered with VirtualInput, each Runtime.Step advances the input by a frame, and
 * UpdateInput then reads it. That order matters, because pressed flags depend on the change
 * between frames.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Fight;

public sealed class InputManagerTests : EngineFixture
{
    private readonly ScriptedInput _input = new();
    private readonly InputManager _reader = new();

    public InputManagerTests() => VirtualInput.AddSource(_input);

    [Theory]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(-0.2f, 0f, -1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.70710677f, 0.70710677f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.3f, -0.4f, 0.6f, -0.8f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.0001f, 0f, 0f, 0f)]
    public void StickGivesItsDirectionAtFullLength(float x, float y, float expectedX, float expectedY)
    {
        _input.SetAxis("Horizontal", x);
        _input.SetAxis("Vertical", y);
        Runtime.Step();
        _reader.UpdateInput();
        // The stick is divided by its length: 0.3 and -0.4 have length 0.5 and give 0.6 and -0.8.
        // A deflection of 0.0001 counts as rest and gives zero, not full length.
        Assert.Equal(expectedX, _reader.moveX, 4);
        Assert.Equal(expectedY, _reader.moveY, 4);
    }

    [Fact]
    public void HeldBlockIsPressedOnlyInItsFirstFrame()
    {
        _input.Hold("BLOCK");
        var frames = new List<(bool press, bool hold)>();
        for (var i = 0; i < 3; i++)
        {
            Runtime.Step();
            _reader.UpdateInput();
            frames.Add((_reader.blockPress, _reader.blockHold));
        }
        Assert.Equal([(true, true), (false, true), (false, true)], frames);
    }

    [Fact]
    public void PressedFlagsNeedANewPressWhileHeldFlagsFollowTheButton()
    {
        _input.Hold("ATK");
        _input.Hold("CHARGE");
        Runtime.Step();
        _reader.UpdateInput();
        Assert.True(_reader.attack && _reader.charge);
        Runtime.Step();
        _reader.UpdateInput();
        Assert.False(_reader.attack);
        Assert.True(_reader.charge);
        _input.Release("ATK");
        // This frame passes with the button up; without it the tap could not count as a new press
        // after the long hold.
        Runtime.Step();
        _input.Tap("ATK");
        _input.Tap("KI");
        _input.Tap("TELEPORT");
        _input.Tap("SCREEN_TAB");
        Runtime.Step();
        _reader.UpdateInput();
        Assert.True(_reader.attack && _reader.ki && _reader.teleport && _reader.screenTab);
    }
}
