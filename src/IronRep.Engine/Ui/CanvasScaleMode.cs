namespace IronRep.Engine.Ui;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ConstantScale"/> pixels at every window size.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps the reference resolution's proportions as the window grows or shrinks.</summary>
    ScaleWithScreenSize,
    /// <summary>
    /// Scales with the window by the smaller of its two ratios to the reference resolution, so the
    /// whole reference rectangle always shows: a window of another shape adds room beside it or
    /// above and below it instead of cutting it off.
    /// </summary>
    Expand,
}
