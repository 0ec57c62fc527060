using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// A player's own controls (keyboard, pad, on-screen, bot) as one side's stream: the first
/// player's, or the second player's set of the same controls under its prefix.
/// </summary>
public sealed class DeviceControls : IControlSource
{
    public static readonly DeviceControls Instance = new("");

    /// <summary>The second player's controls; they stand still while the fight does (the pause menu takes the keys then).</summary>
    public static readonly DeviceControls SecondPlayer = new(ControlBindings.SecondPlayerPrefix);

    private readonly string _horizontal, _vertical, _attack, _ki, _block, _charge, _teleport;
    private readonly bool _second;

    private DeviceControls(string prefix)
    {
        _second = prefix.Length > 0;
        _horizontal = prefix + "Horizontal";
        _vertical = prefix + "Vertical";
        _attack = prefix + "ATK";
        _ki = prefix + "KI";
        _block = prefix + "BLOCK";
        _charge = prefix + "CHARGE";
        _teleport = prefix + InputManager.TeleportControl;
    }

    public ControlFrame Next(BaseCharacter fighter)
    {
        if (_second && (Time.TimeScale <= 0f || PauseMenu.ClosedFrame == Time.FrameCount))
            return default;
        return ReadOwn();
    }

    public static ControlFrame Read() => Instance.ReadOwn();

    private ControlFrame ReadOwn()
    {
        var held = FightButtons.None;
        if (VirtualInput.GetButton(_attack))
            held |= FightButtons.Attack;
        if (VirtualInput.GetButton(_ki))
            held |= FightButtons.Blast;
        if (VirtualInput.GetButton(_block))
            held |= FightButtons.Block;
        if (VirtualInput.GetButton(_charge))
            held |= FightButtons.Charge;
        if (VirtualInput.GetButton(_teleport))
            held |= FightButtons.Teleport;
        return new ControlFrame(VirtualInput.GetAxis(_horizontal), VirtualInput.GetAxis(_vertical), held);
    }
}
