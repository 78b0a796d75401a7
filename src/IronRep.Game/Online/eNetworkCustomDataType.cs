namespace IronRep.Game.Online;

/// <summary>The first word of a custom-data payload.</summary>
public enum eNetworkCustomDataType
{
    /// <summary>A player record follows.</summary>
    CUSTOM_DATA_TYPE_USER_DATA = 0,
    /// <summary>A 16-bit value follows.</summary>
    CUStOM_DATA_TYPE_UPDATE_DATA = 1,
}
