using Raylib_cs;
using Scrawlo.Engine;
using Scrawlo.Game;

namespace Scrawlo.Desktop;

/// <summary>
/// Keyboard and gamepads as a <see cref="VirtualInput"/> source, through the bindings in force
/// (<see cref="ControlBindings"/>). Needs the raylib window: raylib samples devices when a frame
/// is drawn. Escape is "Pause", so the window must not treat it as its exit key
/// (<c>Raylib.SetExitKey(KeyboardKey.Null)</c>). While a rebinding waits for a key, the next
/// key or button pressed goes to it and drives nothing else; the new key then counts only once
/// it has been let go. In a two-player fight the second player's keys drive only the second
/// player's controls, and every pad after the first is the second player's (its pause and menu
/// buttons still work the pause menu). A key pressed and let go between two frames still counts
/// as pressed in the next: raylib keeps such a tap only in its queue of keys pressed.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int MaxGamepads = 4;
    private const float StickDeadZone = 0.25f;

    // the clash prompt answers the teleport key on the keyboard and any face button on a pad
    private const string ScreenTap = "SCREEN_TAB";
    private static readonly string[] PadScreenTap = ["ATK", "KI", "CHARGE", "TELEPORT"];

    private static readonly string SecondHorizontal = ControlBindings.SecondPlayerPrefix + "Horizontal";
    private static readonly string SecondVertical = ControlBindings.SecondPlayerPrefix + "Vertical";

    // Shared: a first player's key the second player's set also holds; Second: a second player's pad
    // button; Menu: a button for the pause and the menus, which every pad drives
    private readonly List<(string Control, KeyboardKey Key, bool Shared)> _keys = new(48);
    private readonly List<(string Control, GamepadButton Button, bool Second, bool Menu)> _pads = new(32);
    private readonly List<(string Axis, int Sign, KeyboardKey Key, bool Shared)> _keyAxes = new(16);
    private readonly List<(string Axis, int Sign, GamepadButton Button, bool Second)> _padAxes = new(8);
    private readonly HashSet<KeyboardKey> _secondKeys = new(16);
    private readonly List<KeyboardKey> _pressed = new(8);
    private int _version = -1;
    private KeyboardKey _heldAfterCapture = KeyboardKey.Null;
    private GamepadButton _padHeldAfterCapture = GamepadButton.Unknown;

    private static readonly KeyboardKey[] AllKeys = Array.FindAll(Enum.GetValues<KeyboardKey>(), k => k != KeyboardKey.Null);
    private static readonly GamepadButton[] AllPadButtons = Array.FindAll(Enum.GetValues<GamepadButton>(), b => b != GamepadButton.Unknown);

    public void Poll(InputFrame frame)
    {
        if (_version != ControlBindings.Version)
            Rebuild();
        TakePressed();
        frame.SetButton(AttractDemo.AnyKeyButton, _pressed.Count > 0 || AnyKeyOrButton());
        if (ControlBindings.Capture != null)
        {
            OfferPressed();
            return;
        }
        PollKeyboard(frame);
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
                PollGamepad(frame, pad);
        }
    }

    private void Rebuild()
    {
        _version = ControlBindings.Version;
        _keys.Clear();
        _pads.Clear();
        _keyAxes.Clear();
        _padAxes.Clear();
        _secondKeys.Clear();
        foreach (var binding in ControlBindings.Bindings)
        {
            foreach (var name in binding.Keys)
            {
                if (binding.IsSecondPlayer && Enum.TryParse<KeyboardKey>(name, out var key))
                    _secondKeys.Add(key);
            }
        }
        foreach (var binding in ControlBindings.Bindings)
        {
            var second = binding.IsSecondPlayer;
            foreach (var name in binding.Keys)
            {
                if (!Enum.TryParse<KeyboardKey>(name, out var key) || key == KeyboardKey.Null)
                    continue;
                var shared = !second && _secondKeys.Contains(key);
                if (binding.Axis.Length > 0)
                    _keyAxes.Add((binding.Axis, binding.AxisSign, key, shared));
                else
                    _keys.Add((binding.Control, key, shared));
                if (binding.Control == "TELEPORT")
                    _keys.Add((ScreenTap, key, shared));
            }
            if (!Enum.TryParse<GamepadButton>(binding.Pad, out var button) || button == GamepadButton.Unknown)
                continue;
            if (binding.Axis.Length > 0)
                _padAxes.Add((binding.Axis, binding.AxisSign, button, second));
            else
                _pads.Add((binding.Control, button, second, binding.Group is ControlGroup.Menu or ControlGroup.Everywhere));
            if (Array.IndexOf(PadScreenTap, binding.Control) >= 0)
                _pads.Add((ScreenTap, button, second, false));
        }
    }

    /// <summary>The keys pressed since the last frame, in order, however briefly.</summary>
    private void TakePressed()
    {
        _pressed.Clear();
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            _pressed.Add(key);
    }

    /// <summary>Hands the first key or pad button pressed this frame to the waiting rebinding.</summary>
    private void OfferPressed()
    {
        var key = _pressed.Count > 0 ? _pressed[0] : KeyboardKey.Null;
        if (key != KeyboardKey.Null && ControlBindings.Offer(key.ToString(), false))
        {
            _heldAfterCapture = key;
            return;
        }
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
                continue;
            foreach (var button in AllPadButtons)
            {
                if (button != GamepadButton.Unknown && Raylib.IsGamepadButtonPressed(pad, button) && ControlBindings.Offer(button.ToString(), true))
                {
                    _padHeldAfterCapture = button;
                    return;
                }
            }
        }
    }

    private void PollKeyboard(InputFrame frame)
    {
        if (_heldAfterCapture != KeyboardKey.Null && !Raylib.IsKeyDown(_heldAfterCapture))
            _heldAfterCapture = KeyboardKey.Null;
        var twoPlayers = ControlBindings.TwoPlayers;
        // opposite keys held together cancel out
        frame.SetAxis("Horizontal", KeyAxis("Horizontal", twoPlayers));
        frame.SetAxis("Vertical", KeyAxis("Vertical", twoPlayers));
        frame.SetAxis(SecondHorizontal, KeyAxis(SecondHorizontal, twoPlayers));
        frame.SetAxis(SecondVertical, KeyAxis(SecondVertical, twoPlayers));
        foreach (var (control, key, shared) in _keys)
        {
            if (!(shared && twoPlayers))
                frame.SetButton(control, KeyDown(key) || (key != _heldAfterCapture && _pressed.Contains(key)));
        }
    }

    private int KeyAxis(string axis, bool twoPlayers)
    {
        var value = 0;
        foreach (var (name, sign, key, shared) in _keyAxes)
        {
            if (name == axis && !(shared && twoPlayers) && KeyDown(key))
                value += sign;
        }
        return value;
    }

    private bool KeyDown(KeyboardKey key) => key != _heldAfterCapture && Raylib.IsKeyDown(key);

    private void PollGamepad(InputFrame frame, int pad)
    {
        if (_padHeldAfterCapture != GamepadButton.Unknown && !Raylib.IsGamepadButtonDown(pad, _padHeldAfterCapture))
            _padHeldAfterCapture = GamepadButton.Unknown;
        var second = ControlBindings.TwoPlayers && pad > 0;
        var horizontal = second ? SecondHorizontal : "Horizontal";
        var vertical = second ? SecondVertical : "Vertical";
        // raylib's stick y grows downwards; the game's "Vertical" grows upwards
        frame.SetAxis(horizontal, Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)));
        frame.SetAxis(vertical, -Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        frame.SetAxis(horizontal, PadAxis(pad, horizontal));
        frame.SetAxis(vertical, PadAxis(pad, vertical));
        foreach (var (control, button, secondButton, menu) in _pads)
        {
            if (secondButton == second || (second && menu))
                frame.SetButton(control, PadDown(pad, button) || (button != _padHeldAfterCapture && Raylib.IsGamepadButtonPressed(pad, button)));
        }
    }

    private int PadAxis(int pad, string axis)
    {
        var value = 0;
        foreach (var (name, sign, button, _) in _padAxes)
        {
            if (name == axis && PadDown(pad, button))
                value += sign;
        }
        return value;
    }

    private bool PadDown(int pad, GamepadButton button) => button != _padHeldAfterCapture && Raylib.IsGamepadButtonDown(pad, button);

    private static bool AnyKeyOrButton()
    {
        foreach (var key in AllKeys)
        {
            if (Raylib.IsKeyDown(key))
                return true;
        }
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
                continue;
            foreach (var button in AllPadButtons)
            {
                if (Raylib.IsGamepadButtonDown(pad, button))
                    return true;
            }
        }
        return false;
    }

    private static float Stick(float raw) => MathF.Abs(raw) < StickDeadZone ? 0f : raw;
}
