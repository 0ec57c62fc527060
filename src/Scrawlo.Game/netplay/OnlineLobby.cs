using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Everything before the fight over one link: the joiner says hello with its version and content,
/// the host welcomes it or refuses naming both; then both tell each other their fighter (and the
/// host the map) and measure the round trip, until the host sets the fight up and announces it.
/// </summary>
public sealed class OnlineLobby
{
    private const double HelloEvery = 0.2;
    private const double LobbyEvery = 0.1;

    /// <summary>The reason byte of a goodbye from the lobby (a fight's are 0 and 1).</summary>
    public const byte LeftLobby = 2;

    private readonly IPacketLink _link;
    private readonly Func<double> _now;
    private readonly PacketWriter _writer = new();
    private readonly RoundTripClock _clock;
    private double _nextSend;
    private double _lastHeard;
    private int _malformed;
    private long _theirFrameCount;

    // the clocks jump to a round number of steps at least this far past both (five minutes of menus and loading)
    private const long ClockMargin = 5 * 60 * 60;

    public OnlineLobby(IPacketLink link, OnlineRole role, GameIdentity me, Func<double> now)
    {
        _link = link;
        Role = role;
        Me = me;
        _now = now;
        _clock = new RoundTripClock(now);
        _lastHeard = now();
    }

    public OnlineRole Role { get; }

    public GameIdentity Me { get; }

    public GameIdentity? Other { get; private set; }

    public LobbyState State { get; private set; }

    /// <summary>Why the lobby cannot go on (refused, lost), for the player.</summary>
    public string Message { get; private set; } = "";

    /// <summary>This side's fighter (a position or name in the fighter table); empty until chosen.</summary>
    public string LocalFighter { get; set; } = "";

    public string RemoteFighter { get; private set; } = "";

    /// <summary>The map: the host's choice, the joiner learns it.</summary>
    public string Map { get; set; } = "";

    public bool LocalReady { get; set; }

    public bool RemoteReady { get; private set; }

    public double PingMs { get; private set; }

    /// <summary>The fight set up, once the host has started it; the number of the match counts rematches.</summary>
    public OnlineSetup? Setup { get; private set; }

    public int Match { get; private set; }

    /// <summary>Both have chosen and are ready: the host may start.</summary>
    public bool BothReady => State == LobbyState.Connected && LocalReady && RemoteReady && LocalFighter.Length > 0 && RemoteFighter.Length > 0 && Map.Length > 0;

    /// <summary>The host sets the fight up; it is announced until the joiner's fight is heard from.</summary>
    public OnlineSetup Start(int seed)
    {
        Match++;
        var origin = Math.Max(Time.FrameCount, _theirFrameCount) + ClockMargin;
        Setup = new OnlineSetup(seed, LocalFighter, RemoteFighter, Map, origin - origin % ClockMargin);
        State = LobbyState.Started;
        Announce();
        return Setup;
    }

    /// <summary>Sends the host's set-up again (a start packet may be lost).</summary>
    public void Announce()
    {
        if (Setup is not { } s || Role != OnlineRole.Host)
            return;
        _link.Send(_writer.Begin(PacketKind.Start).Int(Match).Int(s.Seed).Text(s.HostFighter).Text(s.JoinFighter).Text(s.Map).Long(s.ClockOrigin).Written);
    }

    /// <summary>Back to choosing, for a rematch: both must be ready again.</summary>
    public void Rematch()
    {
        if (State != LobbyState.Started)
            return;
        State = LobbyState.Connected;
        Setup = null;
        LocalReady = false;
        RemoteReady = false;
        // the fight's packets went to its session: the silence is counted from now
        _lastHeard = _now();
    }

    /// <summary>Tells the other game this one is leaving (a few times over: the line may lose one).</summary>
    public void Leave()
    {
        for (var i = 0; i < 3; i++)
            _link.Send(_writer.Begin(PacketKind.Bye).Byte(LeftLobby).Int(-1).Text("").Written);
        _link.Poll();
    }

    /// <summary>Takes in what arrived and sends what is due; call once a frame.</summary>
    public void Poll()
    {
        _link.Poll();
        if (State is LobbyState.Refused or LobbyState.Lost)
        {
            // still pumped, so an answer on its way goes out
            while (_link.TryReceive(out _))
            {
            }
            return;
        }
        while (_link.TryReceive(out var packet))
            Read(packet);
        if (State is LobbyState.Refused or LobbyState.Lost)
            return;
        if (_link.Failure is { } failure)
            Lose(failure);
        else if (State != LobbyState.Waiting && _now() - _lastHeard > RollbackSession.SilenceSeconds)
            Lose("opponent left");
        else if (_now() >= _nextSend)
            SendDue();
    }

    private void SendDue()
    {
        if (State == LobbyState.Waiting && Role == OnlineRole.Join && _link.Connected)
        {
            _nextSend = _now() + HelloEvery;
            _link.Send(_writer.Begin(PacketKind.Hello).Text(GameIdentity.ConnectionKey).Text(Me.Version).Text(Me.Content).Written);
        }
        // once started the same packet says "still here" while the fight loads (its sessions are not yet talking)
        else if (State is LobbyState.Connected or LobbyState.Started)
        {
            _nextSend = _now() + LobbyEvery;
            _link.Send(_writer.Begin(PacketKind.Lobby).Int(Match).UInt(_clock.Stamp()).UInt(_clock.Echo).UInt(_clock.Held())
                .Text(LocalFighter).Byte(LocalReady ? (byte)1 : (byte)0).Text(Role == OnlineRole.Host ? Map : "").Long(Time.FrameCount).Written);
        }
    }

    private void Read(ReadOnlySpan<byte> packet)
    {
        if (packet.Length == 0)
            return;
        var r = new PacketReader(packet);
        var kind = (PacketKind)r.Byte();
        var read = kind switch
        {
            PacketKind.Hello when Role == OnlineRole.Host => ReadHello(ref r),
            PacketKind.Welcome when Role == OnlineRole.Join => ReadWelcome(ref r),
            PacketKind.Refuse when Role == OnlineRole.Join => ReadRefuse(ref r),
            PacketKind.Lobby => ReadLobby(ref r),
            PacketKind.Start when Role == OnlineRole.Join => ReadStart(ref r),
            PacketKind.Bye => ReadBye(ref r),
            // the fight's own packets (the other side started first) and the host's repeats
            _ => true,
        };
        if (!read)
        {
            _malformed++;
            if (_malformed <= 5)
                Log.Warning($"online: dropped a {kind} packet from the other game that does not read");
            return;
        }
        _lastHeard = _now();
    }

    private bool ReadHello(ref PacketReader r)
    {
        var key = r.Text();
        var other = new GameIdentity(r.Text(), r.Text());
        if (!r.Done)
            return false;
        if (key != GameIdentity.ConnectionKey)
            return true;
        Other = other;
        if (other != Me)
        {
            _link.Send(_writer.Begin(PacketKind.Refuse).Text(Me.Version).Text(Me.Content).Written);
            Refuse(other);
            return true;
        }
        _link.Send(_writer.Begin(PacketKind.Welcome).Text(Me.Version).Text(Me.Content).Written);
        Connect();
        return true;
    }

    private bool ReadWelcome(ref PacketReader r)
    {
        var other = new GameIdentity(r.Text(), r.Text());
        if (!r.Done)
            return false;
        Other = other;
        if (State == LobbyState.Waiting)
            Connect();
        return true;
    }

    private bool ReadRefuse(ref PacketReader r)
    {
        var other = new GameIdentity(r.Text(), r.Text());
        if (!r.Done)
            return false;
        Other = other;
        Refuse(other);
        return true;
    }

    private bool ReadLobby(ref PacketReader r)
    {
        var match = r.Int();
        var stamp = r.UInt();
        var echo = r.UInt();
        var held = r.UInt();
        var fighter = r.Text();
        var ready = r.Byte();
        var map = r.Text();
        var frameCount = r.Long();
        if (!r.Done || ready > 1 || frameCount < 0)
            return false;
        if (match != Match || State is not (LobbyState.Connected or LobbyState.Started))
            return true;
        if (_clock.Heard(stamp, echo, held) is { } roundTrip)
            PingMs = PingMs <= 0 ? roundTrip : PingMs * 0.8 + roundTrip * 0.2;
        _theirFrameCount = frameCount;
        if (State == LobbyState.Started)
            return true;
        RemoteFighter = fighter;
        RemoteReady = ready == 1;
        if (Role == OnlineRole.Join)
            Map = map;
        return true;
    }

    private bool ReadStart(ref PacketReader r)
    {
        var match = r.Int();
        var seed = r.Int();
        var setup = new OnlineSetup(seed, r.Text(), r.Text(), r.Text(), r.Long());
        if (!r.Done || setup.ClockOrigin < 0)
            return false;
        // a repeat of a start already taken, or of an old match's
        if (match <= Match || State != LobbyState.Connected)
            return true;
        Match = match;
        Setup = setup;
        Map = setup.Map;
        State = LobbyState.Started;
        return true;
    }

    private bool ReadBye(ref PacketReader r)
    {
        var reason = r.Byte();
        // a fight's goodbye belongs to its session; only leaving the lobby ends it
        if (reason == LeftLobby && State != LobbyState.Started)
            Lose("opponent left");
        return r.Ok;
    }

    private void Connect()
    {
        State = LobbyState.Connected;
        _nextSend = 0;
        Log.Info($"online: connected to a game of {Other}");
    }

    private void Refuse(GameIdentity other)
    {
        State = LobbyState.Refused;
        Message = $"cannot play: the other game is {other}, this one is {Me}";
        Log.Warning($"online: {Message}");
    }

    private void Lose(string why)
    {
        State = LobbyState.Lost;
        Message = why;
        Log.Info($"online: {why}");
    }
}
