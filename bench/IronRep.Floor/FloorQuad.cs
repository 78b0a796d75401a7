namespace IronRep.Floor;

/// <summary>One entry of a recorded draw list: a textured quad (four corners with their texture coordinates) or a scissor change.</summary>
public readonly record struct FloorQuad(uint Texture, byte R, byte G, byte B, byte A, float[] Corners, int[]? Clip, bool EndsClip);
