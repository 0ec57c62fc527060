/*
 * Runs a hosting and a joining OnlineLobby against each other inside one thread. Meet polls both
 * by turns until the joiner has started or been refused, and each test then reads the final
 * states. Two tests use NetLine with a virtual clock that moves 1/60 second a tick; the third uses
 * real UDP sockets, and so real time.
 */
using System.Diagnostics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Netplay;

/// <summary>The meeting before the fight: hello, welcome or refusal, choices, the round trip and the start.</summary>
public sealed class OnlineLobbyTests
{
    private static readonly GameIdentity Ours = new("1.4.0", "abc123");

    /// <summary>
    /// The loop ends on the joiner's state because the joiner learns the outcome from the host's
    /// packets. If the ticks run out first, 300 of them being 5 virtual seconds, the lobbies come
    /// back unfinished and the caller's asserts fail.
    /// </summary>
    private static (OnlineLobby Host, OnlineLobby Join) Meet(IPacketLink hostLink, IPacketLink joinLink, GameIdentity joiner, Func<double> now, Action tick, int ticks = 300)
    {
        var host = new OnlineLobby(hostLink, OnlineRole.Host, Ours, now) { LocalFighter = "KAIRO", Map = "SkyTemple", LocalReady = true };
        var join = new OnlineLobby(joinLink, OnlineRole.Join, joiner, now) { LocalFighter = "3", LocalReady = true };
        for (var i = 0; i < ticks && join.State != LobbyState.Started && join.State != LobbyState.Refused; i++)
        {
            tick();
            host.Poll();
            join.Poll();
            // The host starts only when both are ready and a round trip has been measured. On
            // ticks where that does not hold but it has started, it announces again, as a packet
            // may be lost on the way.
            if (host.BothReady && host.PingMs > 0)
                host.Start(seed: 4242);
            else if (host.State == LobbyState.Started)
                host.Announce();
        }
        return (host, join);
    }

    [Fact]
    public void OverALossyLineBothMeetMeasureTheRoundTripAndTheJoinerGetsTheHostsSetUp()
    {
        // With 40 ms and a jitter of 10, a round trip takes 60 to 100 ms on the line itself; one
        // packet in five is lost.
        var line = new NetLine(40, 10, 20);
        var (host, join) = Meet(line.A, line.B, Ours, () => line.Now, () => line.Now += 1.0 / 60);

        Assert.Equal(LobbyState.Started, join.State);
        // The origin is taken from the host and then expected in the joiner's set-up, so both must
        // hold the same one. It has to be a multiple of 18000 frames: at frame 1000, 18000 would
        // pass.
        var origin = host.Setup!.ClockOrigin;
        Assert.Equal(new OnlineSetup(4242, "KAIRO", "3", "SkyTemple", origin), join.Setup);
        // both clocks jump to a round step ahead of either
        Assert.True(origin > Time.FrameCount && origin % (5 * 60 * 60) == 0, $"clock origin {origin}");
        // 40 ms each way give or take 10, and up to a frame on each side before a packet is read
        Assert.InRange(host.PingMs, 60, 130);
    }

    /// <summary>
    /// A difference in the version or in the content alone is enough for a refusal. Each side's
    /// message names the other game first, so the two texts mirror each other.
    /// </summary>
    [Theory]
    [InlineData("1.5.0", "abc123")]
    [InlineData("1.4.0", "ffff00")]
    public void AGameOfAnotherVersionOrContentIsRefusedAndBothSidesNameBothVersions(string version, string content)
    {
        var line = new NetLine(0, 0, 0);
        var (host, join) = Meet(line.A, line.B, new GameIdentity(version, content), () => line.Now, () => line.Now += 1.0 / 60);

        Assert.Equal(LobbyState.Refused, host.State);
        Assert.Equal(LobbyState.Refused, join.State);
        Assert.Equal($"cannot play: the other game is version {version} (content {content}), this one is version 1.4.0 (content abc123)", host.Message);
        Assert.Equal($"cannot play: the other game is version 1.4.0 (content abc123), this one is version {version} (content {content})", join.Message);
    }

    [Fact]
    public void TwoGamesMeetOverUdpOnLoopback_AndAWrongConnectionKeyIsTurnedAway()
    {
        var clock = Stopwatch.StartNew();
        double Now() => clock.Elapsed.TotalSeconds;
        // Port 0 lets the system choose a free port, which the joiners read from LocalPort.
        using var hostLink = UdpLink.Host(0, GameIdentity.ConnectionKey);
        Assert.Null(hostLink.Failure);
        using var joinLink = UdpLink.Join("127.0.0.1", hostLink.LocalPort, GameIdentity.ConnectionKey);
        var (_, join) = Meet(hostLink, joinLink, Ours, Now, () => Thread.Sleep(5), ticks: 1000);
        Assert.Equal(LobbyState.Started, join.State);

        // Both ends are polled for up to 200 rounds, about a second, since the host must read the
        // request before it can turn it away.
        using var stranger = UdpLink.Join("127.0.0.1", hostLink.LocalPort, "someone-else");
        for (var i = 0; i < 200 && stranger.Failure == null; i++)
        {
            Thread.Sleep(5);
            stranger.Poll();
            hostLink.Poll();
        }
        Assert.False(stranger.Connected);
        Assert.NotNull(stranger.Failure);
    }
}
