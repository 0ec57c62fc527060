using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The player's controls as one record, refreshed at the start of each of the player fighter's frames.</summary>
public sealed class InputManager
{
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

    public void UpdateInput()
    {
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

    /// <summary>Only the direction of the stick matters: any deflection is a full-speed request.</summary>
    public static Vector2 Normalize(float x, float y)
    {
        var v = new Vector2(x, y);
        var length = v.Length();
        return length < NegligibleLength ? Vector2.Zero : v / length;
    }
}
