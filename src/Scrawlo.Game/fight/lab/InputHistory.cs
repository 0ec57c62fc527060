namespace Scrawlo.Game;

/// <summary>The last twenty runs of the player's controls; a run grows while nothing changes.</summary>
public sealed class InputHistory
{
    public const int Capacity = 20;

    // a stick this far off an axis (sin 22.5°) counts as a diagonal
    private const float Diagonal = 0.38f;

    private readonly InputEntry[] _runs = new InputEntry[Capacity];
    private int _newest = -1;

    public int Count { get; private set; }

    public void Sample(float x, float y, FightButtons buttons)
    {
        var direction = Direction(x, y);
        if (Count > 0 && _runs[_newest].Direction == direction && _runs[_newest].Buttons == buttons)
        {
            _runs[_newest].Frames++;
            return;
        }
        _newest = (_newest + 1) % Capacity;
        _runs[_newest] = new InputEntry { Direction = direction, Buttons = buttons, Frames = 1 };
        Count = Math.Min(Count + 1, Capacity);
    }

    /// <summary>The run <paramref name="age"/> steps back, 0 the newest.</summary>
    public InputEntry Get(int age) => _runs[(_newest - age + Capacity) % Capacity];

    public void Clear()
    {
        Count = 0;
        _newest = -1;
    }

    /// <summary>Numpad notation: 8 up, 6 forward on the screen's right, 5 neutral.</summary>
    public static byte Direction(float x, float y)
    {
        var column = x > Diagonal ? 2 : x < -Diagonal ? 0 : 1;
        var row = y > Diagonal ? 2 : y < -Diagonal ? 0 : 1;
        return (byte)(row * 3 + column + 1);
    }
}
