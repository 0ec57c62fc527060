/*
 * Runs the remote language setting end to end against a small HTTP server on this machine. The
 * address is set before the manager is first asked for, frames are stepped until the download has
 * settled, and then the requested path and the shown text are checked.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Scrawlo.Tests.Shell;
using Xunit;

namespace Scrawlo.Tests.Game;

public sealed class RemoteLanguageTests : ShellFixture
{
    private const string Served = """<Languages><English><string name="YES_BTN">served-yes</string></English></Languages>""";

    [Theory]
    [InlineData("/MLS_Languages/ENG.xml", "served-yes")]
    [InlineData("/elsewhere/", "Yes")] // a failed download keeps the shipped texts
    public void The_remote_setting_fetches_the_language_file_from_the_configured_address(string servedPath, string expected)
    {
        // Only servedPath gets the language file. In the second row the manager's request does not
        // match it and receives a 404.
        using var server = new LoopbackHttpServer((path, stream, _) => path == servedPath
            ? LoopbackHttpServer.Reply(stream, "200 OK", Served)
            : LoopbackHttpServer.Reply(stream, "404 Not Found", "gone"));
        LanguageManager.RemoteUrlSetting = server.BaseUrl;

        var manager = LanguageManager.instance;
        Assert.False(manager.isLocal);
        Assert.Equal("Yes", manager.langReader.getString("YES_BTN"));
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // In the failing row the text is "Yes" from the start, so the text alone would end the
        // loop at once. Waiting for a request and for the coroutines to finish makes sure the
        // reply was handled; after 20 seconds the asserts below report what is missing.
        while ((server.Requests == 0 || manager.langReader.getString("YES_BTN") != expected || Coroutines.RunningCount > 0) && DateTime.UtcNow < deadline)
        {
            Runtime.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(["/MLS_Languages/ENG.xml"], server.Paths);
        Assert.Equal(expected, manager.langReader.getString("YES_BTN"));
    }
}
