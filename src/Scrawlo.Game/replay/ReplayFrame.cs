namespace Scrawlo.Game;

/// <summary>The player's controls of one fight step as the fight reads them: the stick and the button edges and holds.</summary>
public readonly record struct ReplayFrame(float X, float Y, byte Buttons)
{
    public const byte Attack = 1;
    public const byte Charge = 2;
    public const byte BlockPress = 4;
    public const byte BlockHold = 8;
    public const byte Ki = 16;
    public const byte Teleport = 32;
    public const byte ScreenTab = 64;
    public const byte AllButtons = 127;

    public static ReplayFrame Of(InputManager c) => new(c.moveX, c.moveY, (byte)(
        (c.attack ? Attack : 0) | (c.charge ? Charge : 0) | (c.blockPress ? BlockPress : 0) | (c.blockHold ? BlockHold : 0) |
        (c.ki ? Ki : 0) | (c.teleport ? Teleport : 0) | (c.screenTab ? ScreenTab : 0)));

    public void ApplyTo(InputManager c)
    {
        c.moveX = X;
        c.moveY = Y;
        c.attack = Has(Attack);
        c.charge = Has(Charge);
        c.blockPress = Has(BlockPress);
        c.blockHold = Has(BlockHold);
        c.ki = Has(Ki);
        c.teleport = Has(Teleport);
        c.screenTab = Has(ScreenTab);
    }

    /// <summary>What a stored frame may hold: a stick within its circle's box, known buttons only.</summary>
    public bool IsValid => float.IsFinite(X) && float.IsFinite(Y) && MathF.Abs(X) <= 1f && MathF.Abs(Y) <= 1f && (Buttons & ~AllButtons) == 0;

    private bool Has(byte bit) => (Buttons & bit) != 0;
}
