using SkiaSharp;

namespace IronRep.AssetForge.Drawing;

/// <summary>One of the five shop outfits: the colours and cuts the character art uses too.</summary>
public sealed record Outfit(int Number, string Name, TopCut Top, SKColor TopColor, SKColor TopAccent,
    BottomCut Bottom, SKColor BottomColor);
