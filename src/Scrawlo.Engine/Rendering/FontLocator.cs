/*
 * Picks a font file by trying sources in order and taking the first whose data passes
 * FontFile.LooksValid. Find tries the requested path, then asks fontconfig through fc-match, then
 * walks the usual font folders. Failure at any stage shows up as null, which sends the search on
 * to the next one, so the caller gets null only when all of them come up empty.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Scrawlo.Engine;

/// <summary>Finds a bold sans-serif font on the machine: the one asked for, fontconfig's pick, or a usual file.</summary>
public static class FontLocator
{
    private static readonly string[] KnownFiles =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "OpenSans-Bold.ttf",
        "Ubuntu-B.ttf", "FreeSansBold.ttf", "arialbd.ttf", "Arial Bold.ttf", "segoeuib.ttf",
    ];

    public static string? Find(string? requested)
    {
        if (requested != null)
        {
            // A missing file is logged here and a damaged one by LooksValid; both fall through to
            // the system search.
            if (!File.Exists(requested))
                Log.Error($"font '{requested}' not found; looking for a system font instead");
            else if (FontFile.LooksValid(requested))
                return requested;
        }
        return FromFontconfig() ?? FromFolders();
    }

    private const int FontconfigTimeoutMs = 3000;

    private static string? FromFontconfig()
    {
        var output = RunBounded("fc-match", ["-f", "%{file}", "sans:bold"], FontconfigTimeoutMs);
        // fc-match answers with its nearest match, which may be another kind of font file, so the
        // extension and the contents are both checked.
        return output is { Length: > 0 } && File.Exists(output) && IsScalable(output) && FontFile.LooksValid(output) ? output : null;
    }

    /// <summary>
    /// What a helper program prints, or null when it cannot run or takes longer than the time-out
    /// (then it is stopped): start-up never waits on it for longer.
    /// </summary>
    public static string? RunBounded(string program, string[] arguments, int timeoutMs)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null)
                return null;
            // read while waiting, not before: a helper that hangs never closes its output
            var output = p.StandardOutput.ReadToEndAsync();
            // Drained although nobody reads the result: a helper that fills the error pipe would
            // block and never exit.
            p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                Log.Warning($"{program} did not answer within {timeoutMs} ms; stopped");
                p.Kill(true);
                return null;
            }
            // The process can exit before its output is fully read, so the read gets a bounded
            // wait too.
            return output.Wait(timeoutMs) ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static string? FromFolders()
    {
        foreach (var folder in Folders())
        {
            if (!Directory.Exists(folder))
                continue;
            // Folder order outranks name order: segoeuib.ttf in /usr/share/fonts wins over
            // DejaVuSans-Bold.ttf in ~/.fonts.
            foreach (var name in KnownFiles)
            {
                var hit = Search(folder, name);
                if (hit != null && FontFile.LooksValid(hit))
                    return hit;
            }
        }
        return null;
    }

    private static string? Search(string folder, string name)
    {
        try
        {
            // Enumeration is lazy, so FirstOrDefault must run inside the try; an unreadable
            // subfolder met before a hit ends the search for this name with null.
            return Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Folders of other platforms can stay in the list, since FromFolders skips those that do not
    /// exist.
    /// </summary>
    private static IEnumerable<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local/share/fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
    }

    private static bool IsScalable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
