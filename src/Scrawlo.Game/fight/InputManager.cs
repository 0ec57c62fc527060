using System.Runtime.CompilerServices;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A fighter's controls as one record, refreshed at the start of each of its frames: from the
/// player's devices, or from the stream <see cref="source"/> names (a training partner, a recording).
/// </summary>
public sealed class InputManager
{
    private FightButtons _wasHeld;

    // shorter sticks than this count as released
    private const float NegligibleLength = 1e-3f;
    public const string TeleportControl = "TELEPORT";

    public float moveX;
    public float moveY;
    public bool attack;
    public bool charge;
    public bool blockPress;
    public bool blockHold;
    public bool ki;
    public bool teleport;
    public bool screenTab;

    /// <summary>Another stream to steer the fighter by; null for the player's devices.</summary>
    public IControlSource? source;

    /// <summary>The fighter these controls steer (a stream's frame is made for it).</summary>
    public BaseCharacter? owner;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateInput(BaseCharacter? fighter = null)
    {
        if (source != null)
        {
            Apply(source.Next(fighter ?? owner ?? throw new InvalidOperationException("a control stream needs its fighter")));
            return;
        }
        // while the fight stands still the controls work the pause menu; the pad's A and B also
        // confirm and go back there, so the press that closed the menu is the menu's too
        var live = Time.TimeScale > 0f;
        var fresh = live && PauseMenu.ClosedFrame != Time.FrameCount;
        var stick = live ? Normalize(VirtualInput.GetAxis("Horizontal"), VirtualInput.GetAxis("Vertical")) : Vector2.Zero;
        moveX = stick.X;
        moveY = stick.Y;
        attack = fresh && VirtualInput.GetButtonDown("ATK");
        ki = fresh && VirtualInput.GetButtonDown("KI");
        teleport = fresh && VirtualInput.GetButtonDown(TeleportControl);
        blockPress = fresh && VirtualInput.GetButtonDown("BLOCK");
        blockHold = live && VirtualInput.GetButton("BLOCK");
        charge = live && VirtualInput.GetButton("CHARGE");
        screenTab = fresh && VirtualInput.GetButtonDown("SCREEN_TAB");
    }

    /// <summary>The buttons a stream held the frame before: its presses are told from them.</summary>
    public FightButtons Held => _wasHeld;

    /// <summary>A frame as the fight reads it, and (when known) the buttons held with it, for the next frame's presses.</summary>
    public void Apply(in ReplayFrame frame, FightButtons? held)
    {
        frame.ApplyTo(this);
        if (held is { } h)
            _wasHeld = h;
    }

    public void Save(StateWriter w)
    {
        w.Int((int)_wasHeld);
        w.Float(moveX);
        w.Float(moveY);
        w.Byte(ReplayFrame.Of(this).Buttons);
    }

    public void Load(StateReader r)
    {
        _wasHeld = (FightButtons)r.Int();
        var x = r.Float();
        var y = r.Float();
        new ReplayFrame(x, y, r.Byte()).ApplyTo(this);
    }

    /// <summary>A stream's frame: presses are buttons held now and not the frame before; a teleport press also pushes in a clash.</summary>
    private void Apply(ControlFrame frame)
    {
        var stick = Normalize(frame.X, frame.Y);
        moveX = stick.X;
        moveY = stick.Y;
        var pressed = frame.Held & ~_wasHeld;
        _wasHeld = frame.Held;
        attack = (pressed & FightButtons.Attack) != 0;
        ki = (pressed & FightButtons.Blast) != 0;
        teleport = (pressed & FightButtons.Teleport) != 0;
        blockPress = (pressed & FightButtons.Block) != 0;
        blockHold = frame.Has(FightButtons.Block);
        charge = frame.Has(FightButtons.Charge);
        screenTab = pressed != 0;
    }

    /// <summary>Only the direction of the stick matters: any deflection is a full-speed request.</summary>
    public static Vector2 Normalize(float x, float y)
    {
        var v = new Vector2(x, y);
        var length = v.Length();
        return length < NegligibleLength ? Vector2.Zero : v / length;
    }
}
