using IronRep.Engine.Rendering;

namespace IronRep.Engine;

/// <summary>A component drawn in the world pass (sprites, lines), ordered by sorting order, then hierarchy order.</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }
    void DrawWorld(RenderContext context);
}
