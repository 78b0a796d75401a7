namespace IronRep.Floor;

/// <summary>One entry of a recorded draw list: a textured quad (four corners with their texture coordinates), a scissor change or the game's switch of blending.</summary>
public readonly record struct FloorQuad(uint Texture, byte R, byte G, byte B, byte A, float[] Corners, int[]? Clip, bool EndsClip, bool? Blending = null);
