namespace Tessel;

/// <summary>
/// Accessor for a plain manager object: made with its default constructor on first touch and
/// never replaced, so every caller in the process shares the same one.
/// </summary>
public static class Singleton<T> where T : class, new()
{
    public static T I { get; } = new();

    public static T instance => I;
}
