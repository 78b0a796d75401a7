using Raylib_cs;

namespace IronRep.Engine.Raylib;

/// <summary>One playing sound: an alias of a loaded WAV, or a music stream of its own (OGG, loops, starts past 0).</summary>
public sealed class AudioVoice
{
    public int Id;
    public bool IsStream;
    public Sound Sound;
    public Music Music;
    /// <summary>Paused with the game; a held voice is not finished for not playing.</summary>
    public bool Held;
}
