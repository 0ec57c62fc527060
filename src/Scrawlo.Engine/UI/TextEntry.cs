namespace Scrawlo.Engine;

/// <summary>Characters typed on the keyboard, fed by the backend and handed to text fields one step at a time.</summary>
public static class TextEntry
{
    private static readonly List<char> Pending = new(16);
    private static readonly List<char> Current = new(16);
    private static int _pendingBackspaces;

    static TextEntry() => Runtime.Resetting += () =>
    {
        Pending.Clear();
        Current.Clear();
        _pendingBackspaces = 0;
        Backspaces = 0;
    };

    /// <summary>Characters typed during this step, in order.</summary>
    public static IReadOnlyList<char> Typed => Current;

    /// <summary>Backspace presses (and key repeats) during this step.</summary>
    public static int Backspaces { get; private set; }

    public static void Feed(char c)
    {
        if (!char.IsControl(c))
            Pending.Add(c);
    }

    public static void FeedBackspace() => _pendingBackspaces++;

    internal static void BeginStep()
    {
        Current.Clear();
        Current.AddRange(Pending);
        Pending.Clear();
        Backspaces = _pendingBackspaces;
        _pendingBackspaces = 0;
    }
}
