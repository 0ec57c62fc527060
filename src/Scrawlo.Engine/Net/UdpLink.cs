using System.Net;
using LiteNetLib;

namespace Scrawlo.Engine;

/// <summary>
/// A link over UDP (LiteNetLib underneath): a host listens on a port and takes the first peer that
/// gives the connection key; a joiner connects to an address. Packets go unreliable and sequenced:
/// the game's protocol repeats what matters instead of waiting for resends.
/// </summary>
public sealed class UdpLink : IPacketLink
{
    // LiteNetLib gives up on a silent peer after this; the game's own watch is shorter
    private const int DisconnectTimeoutMs = 5000;

    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _manager;
    private readonly PacketQueue _inbox = new();
    private readonly string _key;
    private NetPeer? _peer;

    private UdpLink(string key)
    {
        _key = key;
        _manager = new NetManager(_listener) { DisconnectTimeout = DisconnectTimeoutMs, AutoRecycle = true };
        _listener.ConnectionRequestEvent += OnRequest;
        _listener.PeerConnectedEvent += peer => _peer = peer;
        _listener.PeerDisconnectedEvent += OnDisconnected;
        _listener.NetworkReceiveEvent += OnReceive;
    }

    /// <summary>Listens on <paramref name="port"/> (0 takes a free one) of every address.</summary>
    public static UdpLink Host(int port, string key)
    {
        var link = new UdpLink(key);
        if (!link._manager.Start(IPAddress.Any, IPAddress.IPv6Any, port))
            link.Failure = $"port {port} cannot be opened (another program may be using it)";
        return link;
    }

    public static UdpLink Join(string host, int port, string key)
    {
        var link = new UdpLink(key);
        if (!link._manager.Start())
        {
            link.Failure = "no UDP port could be opened";
            return link;
        }
        if (link._manager.Connect(host, port, key) == null)
            link.Failure = $"cannot connect to {host}:{port}";
        return link;
    }

    /// <summary>The port the host listens on (the one taken when 0 was asked).</summary>
    public int LocalPort => _manager.LocalPort;

    public bool Connected => _peer is { ConnectionState: ConnectionState.Connected };

    public string? Failure { get; private set; }

    public long BytesSent { get; private set; }

    public long BytesReceived { get; private set; }

    public void Send(ReadOnlySpan<byte> packet)
    {
        if (!Connected)
            return;
        BytesSent += packet.Length;
        _peer!.Send(packet, DeliveryMethod.Sequenced);
    }

    public void Poll() => _manager.PollEvents();

    public bool TryReceive(out ReadOnlySpan<byte> packet) => _inbox.TryDequeue(out packet);

    public void Dispose()
    {
        _peer?.Disconnect();
        _manager.Stop();
    }

    private void OnRequest(ConnectionRequest request)
    {
        // one opponent per match: a second caller is turned away
        if (_peer != null)
        {
            request.Reject();
            return;
        }
        request.AcceptIfKey(_key);
    }

    private void OnDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != _peer && _peer != null)
            return;
        Failure = info.Reason switch
        {
            DisconnectReason.ConnectionFailed => "nobody answered at that address",
            DisconnectReason.ConnectionRejected => "the other game refused the connection",
            DisconnectReason.Timeout => "the other game stopped answering",
            _ => "the other game closed the connection",
        };
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        var bytes = reader.GetRemainingBytesSpan();
        BytesReceived += bytes.Length;
        _inbox.Enqueue(bytes);
    }
}
