using System.Globalization;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Game.Model;
using IronRep.Game.Online;

namespace IronRep.Bench;

/// <summary>
/// The duel screen connected to a match server on loopback, an opponent joined: one headless
/// frame polls the socket (a peek that finds nothing), keeps the status line and the overlay.
/// Waiting, steady state must allocate nothing; ready, the round timer runs, and the overlay's
/// text is built again each time its shown tenth of a second changes (six frames in a row share one).
/// </summary>
[MemoryDiagnoser]
public class DuelFrameBench
{
    private HeadlessRunner runner = null!;
    private TcpListener server = null!;
    private Socket? peer;

    [Params(false, true)]
    public bool Ready { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.EchoToStderr = false;
        Player.InitPlayer();
        server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        App.Settings.Override("matchServerPort", ((IPEndPoint)server.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture));
        runner = BenchGame.Load("Duel");
        runner.Step();
        MultiplayerMatch.ConnectToServer();
        peer = server.AcceptSocket();
        // Joined (and ready) with no record from the opponent: the frames after carry nothing else.
        peer.Send(Ready ? [4, 0, 0, 0, 0, 5, 0, 0, 0, 0] : [4, 0, 0, 0, 0]);
        for (var i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public void Frame() => runner.Host.RunFrame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        MultiplayerMatch.DisconnectFromServer();
        peer?.Dispose();
        server.Stop();
    }
}
