/*
 * Splits the typed text at its last colon into host and port, so the colons inside a bracketed
 * IPv6 address stay with the host.
 */
using System.Globalization;

namespace Scrawlo.Game;

/// <summary>"host:port" as a player types it (an IPv6 address in brackets: "[::1]:7777").</summary>
public static class OnlineAddress
{
    public static bool TryParse(string text, out (string Host, int Port) address, out string error)
    {
        address = default;
        error = "";
        var cut = text.LastIndexOf(':');
        var host = cut > 0 ? text[..cut].Trim() : "";
        if (host.StartsWith('[') && host.EndsWith(']'))
            host = host[1..^1];
        // Without a colon the host is empty, which fails before the port is parsed;
        // NumberStyles.None refuses signs and spaces, so "host: 7777" fails too.
        if (host.Length == 0 || host.Contains(' ') || !int.TryParse(text[(cut + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port is < 1 or > 65535)
        {
            error = $"an address is host:port (such as 192.168.1.20:7777), not '{text}'";
            return false;
        }
        address = (host, port);
        return true;
    }
}
