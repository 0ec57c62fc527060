using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Scrawlo.Engine;

/// <summary>
/// Opens web and mail links with the desktop's own opener. Only http, https and mailto are
/// handed over, always as a single argument, never through a shell command line.
/// </summary>
public static class UrlOpener
{
    /// <summary>Test seam: when set, receives the launch instead of a process being started.</summary>
    public static Action<ProcessStartInfo>? Capture { get; set; }

    /// <summary>
    /// Hears the address of a link the desktop could not open (no opener such as xdg-open), so
    /// the player can be shown where it leads instead of nothing happening.
    /// </summary>
    public static Action<string>? NoOpener { get; set; }

    public static bool Open(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Error($"url refused (only http, https and mailto links are opened): '{url}'");
            return false;
        }
        var start = LaunchInfo(uri.AbsoluteUri);
        try
        {
            if (Capture != null)
                Capture(start);
            else
                Process.Start(start)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"cannot open {uri.Scheme} link with {start.FileName}: {e.Message}");
            NoOpener?.Invoke(Shown(uri));
            return false;
        }
    }

    /// <summary>What a player can copy by hand: the web address, or a mail link's recipient.</summary>
    private static string Shown(Uri uri) =>
        uri.Scheme == Uri.UriSchemeMailto ? Uri.UnescapeDataString(uri.AbsoluteUri["mailto:".Length..].Split('?')[0]) : uri.AbsoluteUri;

    /// <summary>
    /// A mailto link whose subject and body survive any text: spaces, line breaks, "&amp;", "?"
    /// and "#" are escaped, and line breaks become CRLF as mail links require.
    /// </summary>
    public static string BuildMailto(string address, string subject, string body)
    {
        var to = Uri.EscapeDataString(address.Trim()).Replace("%40", "@", StringComparison.Ordinal);
        var sb = new StringBuilder("mailto:").Append(to);
        sb.Append("?subject=").Append(Uri.EscapeDataString(OneLine(subject)));
        sb.Append("&body=").Append(Uri.EscapeDataString(Crlf(body)));
        return sb.ToString();
    }

    internal static bool IsAllowed(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
            return false;
        uri = parsed;
        return parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps || parsed.Scheme == Uri.UriSchemeMailto;
    }

    private static ProcessStartInfo LaunchInfo(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    private static string OneLine(string text) => text.Replace("\r", " ", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);

    private static string Crlf(string text) => text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n", "\r\n", StringComparison.Ordinal);
}
