/*
 * Serves HTTP replies to tests from a background loop. The constructor starts listening and
 * launches Serve, which accepts connections and gives each to its own Answer task; that reads the
 * path, records it and calls the test's delegate to write the reply. One cancellation source ends
 * it all: Dispose or the lifetime limit cancels it, which stops the listener and the accept loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Scrawlo.Tests.Engine;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 that answers each request with the reply the test gives
/// for its path, and counts the requests. It stops when disposed, and by itself after a minute.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Port 0 lets the system pick a free port; BaseUrl reads the chosen one once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(Lifetime);
    private readonly Func<string, NetworkStream, CancellationToken, Task> _answer;
    private int _requests;

    public LoopbackHttpServer(Func<string, NetworkStream, CancellationToken, Task> answer)
    {
        _answer = answer;
        _listener.Start();
        _stop.Token.Register(_listener.Stop);
        _ = Serve();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>
    /// Answer tasks add to this list under a lock on the list itself, so a reader must take the
    /// same lock while requests may be arriving.
    /// </summary>
    public List<string> Paths { get; } = new();

    /// <summary>
    /// The length counts UTF-8 bytes, not characters. Without it, the client knows the body has
    /// ended only when the connection closes.
    /// </summary>
    public static Task Reply(NetworkStream stream, string status, string body, bool declareLength = true)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status}\r\nContent-Type: text/plain; charset=utf-8\r\nConnection: close\r\n" + (declareLength ? $"Content-Length: {bytes.Length}\r\n" : "") + "\r\n";
        return stream.WriteAsync(Encoding.ASCII.GetBytes(head).Concat(bytes).ToArray()).AsTask();
    }

    public void Dispose()
    {
        // Cancelling comes first because it runs the registered stop of the listener; disposing
        // the source alone would not.
        _stop.Cancel();
        _stop.Dispose();
    }

    private async Task Serve()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a slow reply does not keep the next connection waiting.
                _ = Answer(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadPath(stream);
                // Counted before the reply is written, so a client that has its answer finds its
                // request already in the count.
                Interlocked.Increment(ref _requests);
                lock (Paths)
                    Paths.Add(path);
                await _answer(path, stream, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
            }
        }
    }

    private static async Task<string> ReadPath(NetworkStream stream)
    {
        var request = new StringBuilder();
        var buffer = new byte[1024];
        // The headers may arrive in several reads; a blank line ends them, and a read of zero
        // bytes means the client has closed.
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(buffer);
            if (n == 0)
                break;
            request.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        // "GET /a HTTP/1.1" gives "/a"; a connection closed without a request gives an empty path.
        var parts = request.ToString().Split(' ');
        return parts.Length > 1 ? parts[1] : "";
    }
}
