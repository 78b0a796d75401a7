/*
 * Selects the outline ShirtPainter.Top draws for an outfit's upper garment.
 */
namespace IronRep.AssetForge.Drawing;

public enum TopCut { Tank, Tee, LongSleeve, Compression }
