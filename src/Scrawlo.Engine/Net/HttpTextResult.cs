namespace Scrawlo.Engine;

/// <summary>
/// Outcome of a text download. <see cref="StatusCode"/> is 0 when no reply came (bad address,
/// refused connection, time-out); an HTTP error keeps its status and body with Ok false.
/// </summary>
public readonly record struct HttpTextResult(bool Ok, int StatusCode, string Text, string Error)
{
    /// <summary>The request failed before any HTTP reply: the network, not the server, said no.</summary>
    public bool IsNetworkError => !Ok && StatusCode == 0;

    internal static HttpTextResult Failed(string error, int status = 0, string text = "") => new(false, status, text, error);
}
