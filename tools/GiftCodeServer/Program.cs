/*
 * Reads the options, checks the folder, then answers requests one after another until told to
 * stop. The timer and Ctrl+C both cancel the same token source, whose callback stops the listener;
 * that makes the pending wait throw, which ends the loop. Bad arguments exit with 2, a normal stop
 * with 0.
 */
using System.Globalization;
using System.Net;
using System.Text;

// A stand-in for the gift-code service, for trying codes on one machine: GET /<CODE> answers
// with the file <folder>/<CODE>.json, anything else with 404. It listens on 127.0.0.1 only
// and stops by itself after the given number of minutes (or on Ctrl+C).

var folder = "";
var port = 8765;
var minutes = 30;
for (var i = 0; i < args.Length; i++)
{
    // A missing value becomes empty, so a trailing --folder fails the folder check and a trailing
    // --port fails to parse and prints the usage.
    var value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--folder":
            folder = value;
            i++;
            break;
        // NumberStyles.None takes digits only, so "+80" or "-1" fails the guard and falls to
        // default, as does 65536.
        case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is > 0 and < 65536:
            port = p;
            i++;
            break;
        case "--minutes" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var m) && m > 0:
            minutes = m;
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: GiftCodeServer --folder DIR [--port 8765] [--minutes 30]");
            return 2;
    }
}
if (folder.Length == 0 || !Directory.Exists(folder))
{
    Console.Error.WriteLine($"no such folder: '{folder}' (usage: GiftCodeServer --folder DIR [--port 8765] [--minutes 30])");
    return 2;
}
folder = Path.GetFullPath(folder);

using var listener = new HttpListener();
listener.Prefixes.Add($"http://127.0.0.1:{port}/");
listener.Start();
using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(minutes));
Console.CancelKeyPress += (_, e) =>
{
    // Keeps the runtime from ending the process at once, so the loop can finish and the exit code
    // stays 0.
    e.Cancel = true;
    stop.Cancel();
};
stop.Token.Register(listener.Stop);
Console.WriteLine($"serving gift codes from {folder} at http://127.0.0.1:{port}/ for {minutes} min");
Console.WriteLine($"run the game with: --giftcode-url http://127.0.0.1:{port}/");

while (!stop.IsCancellationRequested)
{
    HttpListenerContext context;
    try
    {
        context = await listener.GetContextAsync();
    }
    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
    {
        break;
    }
    Answer(context, folder);
}
Console.WriteLine("stopped");
return 0;

static void Answer(HttpListenerContext context, string folder)
{
    // Decoded before the name check, so the check sees the text that would go into the path:
    // "/AB%2FC" becomes "AB/C" and is refused.
    var code = Uri.UnescapeDataString(context.Request.Url?.AbsolutePath.TrimStart('/') ?? "");
    // A refused name leaves the path empty and gets the same 404 as a missing file.
    var file = IsCodeName(code) ? Path.Combine(folder, code + ".json") : "";
    var found = file.Length > 0 && File.Exists(file);
    var body = Encoding.UTF8.GetBytes(found ? File.ReadAllText(file) : "no such code");
    var response = context.Response;
    response.StatusCode = found ? 200 : 404;
    response.ContentType = "text/plain; charset=utf-8";
    // Counts encoded bytes, not characters, which differ once the text leaves ASCII.
    response.ContentLength64 = body.Length;
    response.OutputStream.Write(body);
    response.Close();
    Console.WriteLine($"{context.Request.HttpMethod} /{code} -> {response.StatusCode}");
}

// letters, digits, '-' and '_' only: a code can never name a file outside the folder
static bool IsCodeName(string code) =>
    code.Length is > 0 and <= 64 && code.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
