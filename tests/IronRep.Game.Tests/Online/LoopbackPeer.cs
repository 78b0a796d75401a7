using System.Net;
using System.Net.Sockets;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using IronRep.Game.Model;
using IronRep.Game.Model.Tests;
using IronRep.Game.Online;

namespace IronRep.Game.Tests.Online;

/// <summary>
/// The server side of one match connection, on loopback in the test: the match client is
/// pointed at it through the settings, connects with the key C, and the test writes whatever
/// bytes the server would and reads what the client sent. The client's statics start fresh.
/// </summary>
public sealed class LoopbackPeer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Settings previousSettings = App.Settings;
    private Socket? peer;

    public LoopbackPeer()
    {
        MultiplayerMatch.ResetForTests();
        Player.ResetCurrentForTests();
        Player.InitPlayer();
        listener.Start();
        var settings = new Settings();
        settings.Override("matchServerPort", Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        App.Settings = settings;
        MultiplayerMatch.Init();
        MultiplayerMatch.input = Input;
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public InputState Input { get; } = new();
    public DebugLogCapture Log { get; } = new();

    /// <summary>Presses C for one poll and accepts the connection it opens.</summary>
    public void Connect()
    {
        Press(Key.C);
        peer = listener.AcceptSocket();
        peer.NoDelay = true;
        peer.ReceiveTimeout = (int)Patience.TotalMilliseconds;
    }

    /// <summary>One frame of the match client, with a key pressed in it when given.</summary>
    public void Press(Key key = Key.None)
    {
        Input.BeginFrame();
        if (key != Key.None) Input.PressKey(key);
        MultiplayerMatch.Update();
    }

    /// <summary>Frames of the client's poll with no key.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Press();
    }

    public void Write(params byte[] bytes)
    {
        var before = MultiplayerMatch.socket?.Available ?? 0;
        peer!.Send(bytes);
        // Let loopback deliver every byte before the client's next peek.
        var deadline = DateTime.UtcNow + Patience;
        while (MultiplayerMatch.socket is { } s && s.Available < before + bytes.Length && DateTime.UtcNow < deadline) Thread.Sleep(1);
    }

    public static byte[] Header(eNetworkPacketType type, int length) =>
        [(byte)type, (byte)length, (byte)(length >> 8), (byte)(length >> 16), (byte)(length >> 24)];

    /// <summary>Exactly <paramref name="count"/> bytes the client sent.</summary>
    public byte[] Read(int count)
    {
        var bytes = new byte[count];
        var read = 0;
        while (read < count)
        {
            var n = peer!.Receive(bytes, read, count - read, SocketFlags.None);
            if (n == 0) throw new EndOfStreamException($"the client closed after {read} of {count} bytes");
            read += n;
        }
        return bytes;
    }

    /// <summary>Whatever the client sent within a short while; empty when nothing came.</summary>
    public byte[] ReadWhatCame()
    {
        Thread.Sleep(50);
        var available = peer!.Available;
        return available == 0 ? [] : Read(available);
    }

    /// <summary>True once the client has closed its end.</summary>
    public bool ClientClosed()
    {
        peer!.ReceiveTimeout = (int)Patience.TotalMilliseconds;
        try { return peer.Receive(new byte[1]) == 0; }
        catch (SocketException) { return true; }
    }

    public void Dispose()
    {
        MultiplayerMatch.ResetForTests();
        peer?.Dispose();
        listener.Stop();
        Log.Dispose();
        App.Settings = previousSettings;
    }
}
