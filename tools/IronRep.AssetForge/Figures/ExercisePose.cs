namespace IronRep.AssetForge.Figures;

/// <summary>One exercise picture: the figure (head and limbs, in a 160×160 box) and its props; named like its catalogue entry.</summary>
public sealed record ExercisePose(string Name, float HeadX, float HeadY, Limb[] Limbs, Prop[] Props);
