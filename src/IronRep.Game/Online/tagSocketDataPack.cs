using System.Runtime.InteropServices;

namespace IronRep.Game.Online;

/// <summary>The packet header: type and payload length, 5 bytes packed with no padding.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct tagSocketDataPack
{
    public byte socket_pk_type;
    public int data_length;

    public tagSocketDataPack(eNetworkPacketType type, int data_length)
    {
        socket_pk_type = (byte)type;
        this.data_length = data_length;
    }
}
