namespace IronRep.Engine.Audio;

/// <summary>The mixer channel a source plays on: its volume is scaled by that channel's.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
