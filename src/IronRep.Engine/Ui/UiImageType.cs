namespace IronRep.Engine.Ui;

public enum UiImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine parts: corners kept at their size, edges and centre stretched (the sprite's border).</summary>
    Sliced,
}
