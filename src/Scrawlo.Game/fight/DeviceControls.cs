using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The player's own controls (keyboard, pad, on-screen, bot) as one side's stream.</summary>
public sealed class DeviceControls : IControlSource
{
    public static readonly DeviceControls Instance = new();

    private DeviceControls()
    {
    }

    public ControlFrame Next(BaseCharacter fighter) => Read();

    public static ControlFrame Read()
    {
        var held = FightButtons.None;
        if (VirtualInput.GetButton("ATK"))
            held |= FightButtons.Attack;
        if (VirtualInput.GetButton("KI"))
            held |= FightButtons.Blast;
        if (VirtualInput.GetButton("BLOCK"))
            held |= FightButtons.Block;
        if (VirtualInput.GetButton("CHARGE"))
            held |= FightButtons.Charge;
        if (VirtualInput.GetButton("TELEPORT"))
            held |= FightButtons.Teleport;
        return new ControlFrame(VirtualInput.GetAxis("Horizontal"), VirtualInput.GetAxis("Vertical"), held);
    }
}
