namespace IronRep.AssetForge.Character;

/// <summary>The four views a rig is drawn in; the numbers are the ones the part templates carry.</summary>
public enum Projection { Front = 1, Side = 2, Top = 3, Back = 4 }
