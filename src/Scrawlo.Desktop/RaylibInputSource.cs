using Raylib_cs;
using Scrawlo.Engine;
using Scrawlo.Game;

namespace Scrawlo.Desktop;

/// <summary>
/// Keyboard and gamepads as a <see cref="VirtualInput"/> source. Needs the raylib window: raylib
/// samples devices when a frame is drawn. Escape is both "Pause" (in a fight) and "Cancel" (back
/// in the menus), so the window must not treat it as
/// its exit key (<c>Raylib.SetExitKey(KeyboardKey.Null)</c>).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int MaxGamepads = 4;
    private const float StickDeadZone = 0.25f;

    private static readonly (string Button, KeyboardKey Key)[] KeyButtons =
    [
        ("ATK", KeyboardKey.J),
        ("KI", KeyboardKey.K),
        ("BLOCK", KeyboardKey.L),
        ("CHARGE", KeyboardKey.I),
        ("TELEPORT", KeyboardKey.Space),
        ("SCREEN_TAB", KeyboardKey.Space),
        ("Submit", KeyboardKey.Enter),
        ("Submit", KeyboardKey.KpEnter),
        ("Cancel", KeyboardKey.Backspace),
        ("Cancel", KeyboardKey.Escape),
        ("Pause", KeyboardKey.Escape),
    ];

    private static readonly (string Button, GamepadButton Pad)[] PadButtons =
    [
        ("ATK", GamepadButton.RightFaceDown),
        ("KI", GamepadButton.RightFaceRight),
        ("CHARGE", GamepadButton.RightFaceLeft),
        ("TELEPORT", GamepadButton.RightFaceUp),
        ("BLOCK", GamepadButton.RightTrigger1),
        ("SCREEN_TAB", GamepadButton.RightFaceDown),
        ("SCREEN_TAB", GamepadButton.RightFaceRight),
        ("SCREEN_TAB", GamepadButton.RightFaceLeft),
        ("SCREEN_TAB", GamepadButton.RightFaceUp),
        ("Submit", GamepadButton.RightFaceDown),
        ("Cancel", GamepadButton.RightFaceRight),
        ("Pause", GamepadButton.MiddleRight),
    ];

    private static readonly KeyboardKey[] AllKeys = Array.FindAll(Enum.GetValues<KeyboardKey>(), k => k != KeyboardKey.Null);
    private static readonly GamepadButton[] AllPadButtons = Array.FindAll(Enum.GetValues<GamepadButton>(), b => b != GamepadButton.Unknown);

    public void Poll(InputFrame frame)
    {
        frame.SetButton(AttractDemo.AnyKeyButton, AnyKeyOrButton());
        PollKeyboard(frame);
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
                PollGamepad(frame, pad);
        }
    }

    private static void PollKeyboard(InputFrame frame)
    {
        frame.SetAxis("Horizontal", KeyAxis(KeyboardKey.D, KeyboardKey.Right, KeyboardKey.A, KeyboardKey.Left));
        frame.SetAxis("Vertical", KeyAxis(KeyboardKey.W, KeyboardKey.Up, KeyboardKey.S, KeyboardKey.Down));
        foreach (var (button, key) in KeyButtons)
            frame.SetButton(button, Raylib.IsKeyDown(key) || Raylib.IsKeyPressed(key));
    }

    private static void PollGamepad(InputFrame frame, int pad)
    {
        // raylib's stick y grows downwards; the game's "Vertical" grows upwards
        frame.SetAxis("Horizontal", Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)));
        frame.SetAxis("Vertical", -Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        frame.SetAxis("Horizontal", PadAxis(pad, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceLeft));
        frame.SetAxis("Vertical", PadAxis(pad, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown));
        foreach (var (button, padButton) in PadButtons)
            frame.SetButton(button, Raylib.IsGamepadButtonDown(pad, padButton) || Raylib.IsGamepadButtonPressed(pad, padButton));
    }

    private static float KeyAxis(KeyboardKey plus, KeyboardKey plusAlt, KeyboardKey minus, KeyboardKey minusAlt)
    {
        var value = 0f;
        if (Raylib.IsKeyDown(plus) || Raylib.IsKeyDown(plusAlt))
            value += 1f;
        if (Raylib.IsKeyDown(minus) || Raylib.IsKeyDown(minusAlt))
            value -= 1f;
        return value;
    }

    private static float PadAxis(int pad, GamepadButton plus, GamepadButton minus)
    {
        var value = 0f;
        if (Raylib.IsGamepadButtonDown(pad, plus))
            value += 1f;
        if (Raylib.IsGamepadButtonDown(pad, minus))
            value -= 1f;
        return value;
    }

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
