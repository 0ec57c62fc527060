/*
 * Checks the fetching of text over HTTP and the opening of links, without leaving the machine. For
 * each test xUnit calls InitializeAsync, which starts a small loopback server, and later
 * DisposeAsync, which stops it. Http.GetText is pointed at paths whose replies Answer picks: plain
 * text, oversized bodies, redirects, a stalled body or a 404. The link tests do not use the
 * server; they collect the process start details UrlOpener hands to its Capture hook and inspect
 * those.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class NetTests : IAsyncLifetime
{
    /// <summary>
    /// A generous limit for the tests that are not about time, so a busy machine does not fail
    /// them.
    /// </summary>
    private static readonly TimeSpan Patient = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Port 0 asks the system for a free port, so Base is only usable after the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private Task _serving = Task.CompletedTask;

    private string Base => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public Task InitializeAsync()
    {
        _listener.Start();
        // Serve returns its task at the first wait for a client; the task is kept so that
        // DisposeAsync can await the loop's end.
        _serving = Serve();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // Cancel and Stop must come before the await, or the accept loop would never finish. The
        // token source is disposed last because the loop still reads it until then.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            // A loop interrupted while accepting ends with one of the exceptions below, which is
            // the normal way out.
            await _serving;
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        _stop.Dispose();
    }

    /// <summary>A deliberately small HTTP/1.1 server: one reply per connection, chosen by path.</summary>
    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            // Each connection is answered on its own task, so the stalled reply of /slow does not
            // block the accept loop.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream);
                // 5000 ASCII characters are 5000 bytes, which lies over the 4096 limit of one test
                // and exactly on the 5000 limit of another.
                var big = new string('x', 5000);
                switch (path)
                {
                    case "/ok":
                        // The ë takes two bytes in UTF-8, so the text comes back intact only if
                        // the length is counted in bytes and the reply is decoded as UTF-8.
                        await Reply(stream, "200 OK", "{\"Diamond\": 5, \"name\": \"Zoë\"}", "application/json; charset=utf-8");
                        break;
                    case "/big-declared":
                        await Reply(stream, "200 OK", big, "text/plain");
                        break;
                    case "/big-undeclared":
                        await Reply(stream, "200 OK", big, "text/plain", declareLength: false);
                        break;
                    case "/hop-local":
                        await Redirect(stream, "/ok");
                        break;
                    case "/hop-plain":
                        // Plain http to another host is what the client must refuse; /hop-second
                        // reaches it by way of an allowed local hop.
                        await Redirect(stream, "http://example.com/code");
                        break;
                    case "/hop-second":
                        await Redirect(stream, "/hop-plain");
                        break;
                    case "/hop-loop":
                        await Redirect(stream, "/hop-loop");
                        break;
                    case "/slow":
                        // The headers arrive at once and promise five bytes that are never sent,
                        // so the client's time limit has to cover the body as well as the headers.
                        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 5\r\n\r\n"u8.ToArray());
                        await Task.Delay(TimeSpan.FromSeconds(30), _stop.Token);
                        break;
                    default:
                        await Reply(stream, "404 Not Found", "no such code", "text/plain");
                        break;
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // A request can be split over several reads, so reading goes on until the blank line that
        // ends the headers, or until the client closes.
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0)
                break;
            request.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        return request.ToString().Split(' ')[1];
    }

    private static async Task Reply(NetworkStream stream, string status, string body, string type, bool declareLength = true)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        // When the length is left out, Connection: close applies and the end of the connection
        // marks the end of the body.
        var head = $"HTTP/1.1 {status}\r\nContent-Type: {type}\r\nConnection: close\r\n" + (declareLength ? $"Content-Length: {bytes.Length}\r\n" : "") + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(bytes);
    }

    /// <summary>
    /// The location may be a path or a full address; a path is resolved by the client against the
    /// address it has just asked.
    /// </summary>
    private static Task Redirect(NetworkStream stream, string location) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")).AsTask();

    [Fact]
    public async Task A_redirect_on_this_machine_is_followed()
    {
        // Finding the text of /ok shows that the client went on to the second address, since the
        // redirect itself has no body.
        var result = await Http.GetText(Base + "/hop-local", Patient, 1000);
        Assert.True(result.Ok, result.Error);
        Assert.Contains("Diamond", result.Text);
    }

    [Theory]
    [InlineData("/hop-plain", "only https")]
    [InlineData("/hop-second", "only https")] // the check holds on every hop, not just the first
    [InlineData("/hop-loop", "redirects")]
    public async Task A_redirect_off_the_rules_is_refused_not_followed(string path, string reason)
    {
        // A refused redirect keeps its own status, 302, and gives no text; the error names the
        // rule that was broken. The loop case ends because the number of hops is limited.
        var result = await Http.GetText(Base + path, Patient, 1000);
        Assert.False(result.Ok);
        Assert.Equal(302, result.StatusCode);
        Assert.Equal("", result.Text);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public async Task An_ok_reply_gives_its_text()
    {
        var result = await Http.GetText(Base + "/ok", Patient, 1000);
        Assert.True(result.Ok, result.Error);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("{\"Diamond\": 5, \"name\": \"Zoë\"}", result.Text);
        Assert.Equal("", result.Error);
    }

    [Theory]
    [InlineData("/big-declared")]
    [InlineData("/big-undeclared")]
    public async Task A_reply_over_the_size_limit_is_an_error_not_a_truncated_text(string path)
    {
        // The declared reply can be refused from its header, while the undeclared one shows its
        // size only as it is read. Both must end with empty text instead of the first 4096 bytes.
        var result = await Http.GetText(Base + path, Patient, 4096);
        Assert.False(result.Ok);
        Assert.Equal("", result.Text);
        Assert.Contains("limit", result.Error);
    }

    [Fact]
    public async Task A_reply_just_within_the_limit_is_accepted()
    {
        // The limit is inclusive: 5000 bytes pass a limit of 5000, even when the length was not
        // announced.
        var result = await Http.GetText(Base + "/big-undeclared", Patient, 5000);
        Assert.True(result.Ok, result.Error);
        Assert.Equal(5000, result.Text.Length);
    }

    [Fact]
    public async Task A_slow_reply_times_out()
    {
        // The server would wait 30 seconds, so the 300 ms limit is what ends the call, and that
        // counts as a network error.
        var result = await Http.GetText(Base + "/slow", TimeSpan.FromMilliseconds(300), 1000);
        Assert.False(result.Ok);
        Assert.True(result.IsNetworkError);
        Assert.Contains("within", result.Error);
    }

    [Fact]
    public async Task Not_found_keeps_the_status_and_body_but_is_not_ok()
    {
        // An answer with an error status is not a network error: the server was reached, so its
        // status and body are kept for the caller while Ok stays false.
        var result = await Http.GetText(Base + "/NOPE1234", Patient, 1000);
        Assert.False(result.Ok);
        Assert.False(result.IsNetworkError);
        Assert.Equal(404, result.StatusCode);
        Assert.Equal("no such code", result.Text);
        Assert.Contains("404", result.Error);
    }

    [Fact]
    public async Task A_closed_port_is_a_network_error()
    {
        // Starting and stopping a listener yields a port number that was free a moment ago, so the
        // connection finds nobody listening.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var result = await Http.GetText($"http://127.0.0.1:{port}/ok", Patient, 1000);
        Assert.True(result.IsNetworkError);
        Assert.NotEqual("", result.Error);
    }

    [Theory]
    [InlineData("http://example.com/code")] // plain http leaves the machine: refused before any traffic
    [InlineData("ftp://127.0.0.1/code")]
    [InlineData("file:///etc/passwd")]
    [InlineData("no address at all")]
    [InlineData("")]
    public async Task Only_https_or_loopback_http_is_fetched(string url)
    {
        // A refused address comes back as a network error with a message and not as an exception,
        // even for text that is no address or is empty.
        var result = await Http.GetText(url, Patient, 1000);
        Assert.False(result.Ok);
        Assert.True(result.IsNetworkError);
        Assert.NotEqual("", result.Error);
    }

    [Theory]
    [InlineData("https://example.com/store?id=com.scrawlo.z")]
    [InlineData("http://example.com/page")]
    [InlineData("mailto:fb@example.com?subject=Hi")]
    public void Allowed_links_go_to_the_desktop_opener_as_one_argument(string url)
    {
        var launched = CaptureLaunches(() => Assert.True(UrlOpener.Open(url)));
        var start = Assert.Single(launched);
        // On Windows the shell opens the address itself, so it stands as the file name. Elsewhere
        // a helper program gets it as a single ArgumentList entry, and Arguments stays empty, so
        // no character in the address can split it into further arguments.
        if (OperatingSystem.IsWindows())
        {
            Assert.True(start.UseShellExecute);
            Assert.Equal(url, start.FileName);
        }
        else
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            Assert.False(start.UseShellExecute);
            Assert.Equal([url], start.ArgumentList);
            Assert.Equal("", start.Arguments);
        }
    }

    [Theory]
    [InlineData("file:///home/player/.ssh/id_rsa")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("--help")]
    [InlineData("example.com; rm -rf ~")]
    [InlineData("")]
    public void Other_links_are_refused_with_one_error_line(string url)
    {
        // Only lines at error level are counted, so other log output during the call does not
        // disturb the result.
        var errors = 0;
        void OnLine(LogLevel level, string _)
        {
            if (level == LogLevel.Error)
                errors++;
        }
        // LineWritten is a static event; the handler is removed in the finally block so that it
        // does not outlive this test when an assertion fails.
        Log.LineWritten += OnLine;
        try
        {
            // Three things are checked at once: Open returns false, nothing reaches the launcher,
            // and the count below shows one error.
            Assert.Empty(CaptureLaunches(() => Assert.False(UrlOpener.Open(url))));
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
        Assert.Equal(1, errors);
    }

    [Fact]
    public void A_mail_link_carries_any_subject_and_body_intact()
    {
        const string subject = "[FB] Feedback User";
        // The body holds characters with a meaning of their own in a link, such as &, #, %, = and
        // ?, besides spaces and line breaks.
        const string body = "Feedback ...\n\n-----\nWe'd love to know! & more? #1 100%\nSent from Linux Box=2\nId: a1b2c3";
        var link = UrlOpener.BuildMailto("feedback@scrawlo.example", subject, body);

        Assert.StartsWith("mailto:feedback@scrawlo.example?", link);
        Assert.DoesNotContain(' ', link);
        Assert.DoesNotContain('\n', link);
        // The split gives exactly two parts only if the & inside the body was escaped; a bare one
        // would make a third.
        var query = link[(link.IndexOf('?') + 1)..].Split('&');
        Assert.Equal(2, query.Length);
        Assert.Equal("subject=" + Uri.EscapeDataString(subject), query[0]);
        Assert.Equal(subject, Uri.UnescapeDataString(query[0]["subject=".Length..]));
        // Line breaks are sent as a carriage return and a line feed, the form mail links use, so
        // each \n of the body comes back as \r\n.
        Assert.Equal(body.Replace("\n", "\r\n"), Uri.UnescapeDataString(query[1]["body=".Length..]));
        // The finished link must also pass the opener's own check of allowed addresses.
        Assert.Single(CaptureLaunches(() => Assert.True(UrlOpener.Open(link))));
    }

    private static List<System.Diagnostics.ProcessStartInfo> CaptureLaunches(Action act)
    {
        var launched = new List<System.Diagnostics.ProcessStartInfo>();
        // Capture is static, so it is cleared in the finally block; otherwise launches in later
        // tests would still go into this list.
        UrlOpener.Capture = launched.Add;
        try
        {
            act();
        }
        finally
        {
            UrlOpener.Capture = null;
        }
        return launched;
    }
}
