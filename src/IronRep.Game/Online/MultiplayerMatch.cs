using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using IronRep.Arena;
using IronRep.Engine.Input;
using IronRep.Engine.Services;
using IronRep.Game.Model;

namespace IronRep.Game.Online;

/// <summary>
/// The match client: one TCP connection to the match server, polled once per frame from the main
/// thread. It announces the game type, sends the local player's record once an opponent has
/// joined, and reads at most one whole packet per frame, found by peeking so that a partial packet
/// stays in the socket. Connect and send block the frame; the connect is bounded by a timeout.
/// Settings: "matchServerAddress" (127.0.0.1), "matchServerPort" (51000), "matchConnectTimeout" (3 s).
/// </summary>
public static class MultiplayerMatch
{
    public const int DATA_PACK_HEADER_SIZE = 5;
    public const int BUFFER_SIZE = 2048;
    public const int SMALL_BUFFER_SIZE = 512;
    public const int TCP_PORT = 51000;
    /// <summary>The largest payload that fits the packet buffer after its header.</summary>
    public const int MAX_DATA_LENGTH = BUFFER_SIZE - DATA_PACK_HEADER_SIZE;
    public const string DEFAULT_SERVER_ADDRESS = "127.0.0.1";
    public const float DEFAULT_CONNECT_TIMEOUT = 3.0f;

    public static Socket? socket;
    public static IPHostEntry? ip_host_entry;
    public static IPEndPoint? ip_end_point;
    public static bool game_type_sent;
    public static bool user_data_sent;
    public static bool player_joined;
    public static bool players_ready;
    public static byte[] small_buffer = [];
    public static byte[] buffer = [];
    public static MultiplayerMatchDelegate? multiplayer_match_delegate;
    public static Player? remote_player;
    /// <summary>Where the keys C and D are read; the duel hands over its host's input.</summary>
    public static InputState? input;

    /// <summary>True once <see cref="Init"/> has allocated the buffers.</summary>
    public static bool IsInitialized => buffer.Length == BUFFER_SIZE;

    /// <summary>Clears the connection flags and allocates the two buffers; call once, before the first connect.</summary>
    public static void Init()
    {
        game_type_sent = user_data_sent = player_joined = false;
        buffer = new byte[BUFFER_SIZE];
        small_buffer = new byte[SMALL_BUFFER_SIZE];
    }

    /// <summary>For tests: closes any connection and puts every static back to its program-start value.</summary>
    internal static void ResetForTests()
    {
        socket?.Dispose();
        socket = null;
        ip_host_entry = null;
        ip_end_point = null;
        game_type_sent = user_data_sent = player_joined = players_ready = false;
        buffer = small_buffer = [];
        multiplayer_match_delegate = null;
        remote_player = null;
        input = null;
    }

    /// <summary>The per-frame poll: the keys C and D, then at most one send, then one receive pass.</summary>
    public static void Update()
    {
        if (input != null && input.IsKeyPressed(Key.C))
        {
            DisconnectFromServer();
            ConnectToServer();
        }
        else if (input != null && input.IsKeyPressed(Key.D)) DisconnectFromServer();

        if (socket == null || !socket.Connected) return;
        if (!game_type_sent) SendGameType((char)eGameType.GAME_TYPE_MULTIPLAYER_REACTION);
        else if (player_joined && !user_data_sent) SendUserData();
        ReadData();
    }

    public static void ConnectToServer()
    {
        // The sends and the receive pass need the buffers; without them the first frame would throw.
        if (!IsInitialized) Init();
        socket?.Dispose();
        socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        var settings = App.Settings;
        var timeout = TimeSpan.FromSeconds(Math.Max(0.1f, settings.GetFloat("matchConnectTimeout", DEFAULT_CONNECT_TIMEOUT)));
        try
        {
            ip_host_entry = Resolve(settings.Get("matchServerAddress", DEFAULT_SERVER_ADDRESS), timeout);
            var address = Array.Find(ip_host_entry.AddressList, a => a.AddressFamily == AddressFamily.InterNetwork)
                ?? throw new SocketException((int)SocketError.HostNotFound);
            ip_end_point = new IPEndPoint(address, settings.GetInt("matchServerPort", TCP_PORT));
            // A bounded wait instead of the socket's own blocking connect, which can hold the
            // window for minutes when nothing answers.
            var connect = socket.ConnectAsync(ip_end_point);
            if (!connect.Wait(timeout)) socket.Close();
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException or ObjectDisposedException)
        {
        }
        DebugLog.Log(socket.Connected ? "Connection ok" : "Connection error");
    }

    public static void DisconnectFromServer()
    {
        if (socket == null)
        {
            DebugLog.Log("Socket is null");
            return;
        }
        if (socket.Connected)
        {
            try { socket.Shutdown(SocketShutdown.Receive); }
            catch (SocketException) { }
            socket.Close();
        }
        else socket.Dispose();
        game_type_sent = user_data_sent = player_joined = false;
        socket = null;
    }

    /// <summary>Sends the game type packet: 07, length 2, the game type as a 16-bit value.</summary>
    public static void SendGameType(char game_type)
    {
        if (socket == null) return;
        StageHeader(eNetworkPacketType.PK_TYPE_GAME_TYPE, 2);
        BinaryPrimitives.WriteUInt16LittleEndian(small_buffer, game_type);
        if (Send(2)) game_type_sent = true;
    }

    /// <summary>Sends the local player's record, tagged as user data.</summary>
    public static void SendUserData() => SendRecord(eNetworkCustomDataType.CUSTOM_DATA_TYPE_USER_DATA);

    /// <summary>The record again, its first word holding the pressed flag; the arena sends it for each tap.</summary>
    public static void SendGameData(bool action_button_pressed) =>
        SendRecord(action_button_pressed ? eNetworkCustomDataType.CUStOM_DATA_TYPE_UPDATE_DATA : eNetworkCustomDataType.CUSTOM_DATA_TYPE_USER_DATA);

    /// <summary>Tells the server that this player is on the arena, with the athlete's average muscle coefficient; false when the send failed.</summary>
    public static bool SendArenaJoin(float coefficient)
    {
        if (socket == null || !IsInitialized) return false;
        StageHeader(eNetworkPacketType.PK_TYPE_CUSTOM_DATA, 6);
        BinaryPrimitives.WriteUInt16LittleEndian(small_buffer, ArenaPacket.CUSTOM_DATA_TYPE_ARENA_JOIN);
        BinaryPrimitives.WriteSingleLittleEndian(small_buffer.AsSpan(2), coefficient);
        return Send(6);
    }

    /// <summary>
    /// Reads and handles at most one whole packet. A receive that fails (above all "no data
    /// waiting" on the non-blocking socket) ends the pass there and leaves the socket
    /// non-blocking; the error codes are read rather than thrown, so an idle frame costs no exception.
    /// </summary>
    public static void ReadData()
    {
        if (socket == null) return;
        var n = 0;
        try
        {
            socket.Blocking = false;
            n = socket.Receive(buffer, 0, DATA_PACK_HEADER_SIZE, SocketFlags.Peek, out var error);
            if (error == SocketError.Success && n >= DATA_PACK_HEADER_SIZE)
            {
                var length = GetDword(buffer, 1);
                // Such a packet can never be read whole and would stop every later one.
                if (length < 0 || length > MAX_DATA_LENGTH)
                {
                    DebugLog.Log($"Packet length {length} out of range, disconnecting");
                    DisconnectFromServer();
                    return;
                }
                n = socket.Receive(buffer, 0, length + DATA_PACK_HEADER_SIZE, SocketFlags.Peek, out error);
                if (error == SocketError.Success && n == GetDword(buffer, 1) + DATA_PACK_HEADER_SIZE)
                    n = socket.Receive(buffer, 0, length + DATA_PACK_HEADER_SIZE, SocketFlags.None, out error);
            }
            // A failed pass handles nothing, so a packet is never handled without being taken.
            if (error != SocketError.Success) n = 0;
            else socket.Blocking = true;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            n = 0;
        }
        if (n < DATA_PACK_HEADER_SIZE || n != GetDword(buffer, 1) + DATA_PACK_HEADER_SIZE) return;
        HandlePacket(n);
    }

    public static void SetDelegateObject(MultiplayerMatchDelegate delegate_object) => multiplayer_match_delegate = delegate_object;

    /// <summary>Writes the 5-byte header into <paramref name="bytearray"/> at <paramref name="offset"/>, little-endian.</summary>
    public static void StructureToByteArray(tagSocketDataPack obj, int offset, int size, ref byte[] bytearray)
    {
        Span<byte> packed = stackalloc byte[DATA_PACK_HEADER_SIZE];
        packed[0] = obj.socket_pk_type;
        BinaryPrimitives.WriteInt32LittleEndian(packed[1..], obj.data_length);
        packed[..Math.Min(size, DATA_PACK_HEADER_SIZE)].CopyTo(bytearray.AsSpan(offset));
    }

    public static int GetDword(byte[] bytes, int i) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i, 4));

    public static int GetWord(byte[] bytes, int i) => BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i, 2));

    /// <summary>A float decoded by hand from its bits, every exponent treated as normal; magnitudes below 0.0001 give 0.</summary>
    public static float GetFloat(byte[] bytes, int i)
    {
        var bits = (uint)GetDword(bytes, i);
        var sign = (bits >> 31) != 0 ? -1.0 : 1.0;
        var exponent = (int)(bits >> 23 & 0xFF);
        var value = sign * ((1 << 23) + (bits & 0x7FFFFF)) * Math.Pow(2, exponent - 150);
        return Math.Abs(value) < 0.0001 ? 0f : (float)value;
    }

    /// <summary>An IPv4 literal as it stands (no reverse lookup); a host name through the resolver, within the timeout.</summary>
    private static IPHostEntry Resolve(string address, TimeSpan timeout)
    {
        if (IPAddress.TryParse(address, out var literal)) return new IPHostEntry { HostName = address, AddressList = [literal] };
        var lookup = Dns.GetHostEntryAsync(address);
        return lookup.Wait(timeout) ? lookup.Result : throw new SocketException((int)SocketError.TimedOut);
    }

    private static void SendRecord(eNetworkCustomDataType tag)
    {
        if (socket == null) return;
        var player = Player.player ?? new Player();
        var size = Player.GetByteArraySize(player);
        if (2 + size > SMALL_BUFFER_SIZE)
        {
            // It will not fit later either: the opponent goes without our record on this connection.
            DebugLog.Log($"Player record of {2 + size} bytes does not fit {SMALL_BUFFER_SIZE}, not sent");
            user_data_sent = true;
            return;
        }
        StageHeader(eNetworkPacketType.PK_TYPE_CUSTOM_DATA, 2 + size);
        BinaryPrimitives.WriteUInt16LittleEndian(small_buffer, (ushort)tag);
        var end = Player.WriteRecord(player, small_buffer, 2);
        Array.Clear(small_buffer, end, 2 + size - end);
        if (Send(2 + size)) user_data_sent = true;
    }

    private static void StageHeader(eNetworkPacketType type, int data_length)
    {
        StructureToByteArray(new tagSocketDataPack(type, data_length), 0, DATA_PACK_HEADER_SIZE, ref small_buffer);
        Buffer.BlockCopy(small_buffer, 0, buffer, 0, DATA_PACK_HEADER_SIZE);
    }

    /// <summary>Copies the staged payload behind the header and sends the packet in one call.</summary>
    private static bool Send(int payload_length)
    {
        Buffer.BlockCopy(small_buffer, 0, buffer, DATA_PACK_HEADER_SIZE, payload_length);
        var sent = 0;
        try { sent = socket!.Send(buffer, 0, DATA_PACK_HEADER_SIZE + payload_length, SocketFlags.None); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        if (sent >= 1) return true;
        DebugLog.Log("Send error");
        return false;
    }

    private static void HandlePacket(int n)
    {
        switch ((eNetworkPacketType)buffer[0])
        {
            case eNetworkPacketType.PK_TYPE_CUSTOM_DATA:
                // A payload shorter than its type word would read the bytes of an earlier packet.
                if (n < DATA_PACK_HEADER_SIZE + 2) break;
                if (buffer[5] == (byte)eNetworkCustomDataType.CUSTOM_DATA_TYPE_USER_DATA)
                {
                    remote_player = new Player();
                    try { Player.ReadRecord(buffer, remote_player, 7, n); }
                    catch (Exception e) when (e is FormatException or ArgumentException)
                    {
                        // A short or hostile record: the packet is gone and the fields read so far stay.
                        DebugLog.Log("Player record decode error: " + e.Message);
                    }
                }
                else if (buffer[5] == (byte)eNetworkCustomDataType.CUStOM_DATA_TYPE_UPDATE_DATA)
                {
                    _ = GetWord(buffer, 7);
                    // Only the arena sets a delegate; the duel's opponent updates stay without effect.
                    multiplayer_match_delegate?.RemotePlayerUpdate(true);
                }
                else if (GetWord(buffer, 5) == ArenaPacket.CUSTOM_DATA_TYPE_ARENA_EVENT && multiplayer_match_delegate is MultiplayerArenaDelegate arena)
                {
                    if (ArenaPacket.TryReadEvent(buffer.AsSpan(0, n), out var arena_event, out var sequence)) arena.RemoteArenaEvent(arena_event, sequence);
                    else DebugLog.Log($"Arena packet of {n} bytes is broken, ignored");
                }
                break;
            case eNetworkPacketType.PK_TYPE_PLAYER_JOINED: player_joined = true; break;
            case eNetworkPacketType.PK_TYPE_PLAYER_LEFT: player_joined = false; players_ready = false; break;
            case eNetworkPacketType.PK_TYPE_PLAYER_IS_READY: players_ready = true; break;
            case eNetworkPacketType.PK_TYPE_PLAYER_IS_NOT_READY: players_ready = false; break;
        }
    }
}
