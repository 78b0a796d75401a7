namespace IronRep.Engine.Ui;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ConstantScale"/> pixels at every window size.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps the reference resolution's proportions as the window grows or shrinks.</summary>
    ScaleWithScreenSize,
}
