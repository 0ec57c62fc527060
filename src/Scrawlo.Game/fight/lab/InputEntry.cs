namespace Scrawlo.Game;

/// <summary>One run of unchanged controls: a direction in numpad notation (5 is neutral), the buttons held, for how many frames.</summary>
public struct InputEntry
{
    public byte Direction;
    public FightButtons Buttons;
    public int Frames;
}
