namespace IronRep.Floor;

/// <summary>
/// One entry of a recorded draw list: a textured quad (four corners with their texture coordinates),
/// a scissor change, the frame's clear to the colour (or the game's finding it needless), or the
/// game's switch of blending or of a texture's sampling.
/// </summary>
public readonly record struct FloorQuad(uint Texture, byte R, byte G, byte B, byte A, float[] Corners, int[]? Clip, bool EndsClip,
    bool? Blending = null, bool? Nearest = null, bool? Cleared = null);
