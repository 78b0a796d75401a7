/*
 * The two leg cuts that drawing code can choose between.
 */
namespace IronRep.AssetForge.Drawing;

public enum BottomCut { Shorts, Joggers }
