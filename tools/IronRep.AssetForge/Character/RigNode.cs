namespace IronRep.AssetForge.Character;

/// <summary>A bone of a rig: its joint relative to the parent bone (world units, y up), the bare
/// pieces it draws itself, and its child bones. Mirrored bones draw their pieces and parts flipped.</summary>
public sealed record RigNode(string Name, float X, float Y, bool Mirrored, Piece[] Pieces, RigNode[] Children);
