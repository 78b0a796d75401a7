/*
 * Selects how FigurePainter draws a prop and reads its numbers.
 */
namespace IronRep.AssetForge.Figures;

public enum PropKind { Pad, Post, Barbell, Dumbbell, Disk, Roller, Box, Arrow }
