using IronRep.Engine.Rendering;

namespace IronRep.Engine;

/// <summary>A screen overlay root (the UI canvas): drawn after the world, in hierarchy order, and asked to route pointer input.</summary>
public interface ICanvasRoot
{
    /// <summary>Lays out its tree for the current window size; called once per frame before input routing and drawing.</summary>
    void Layout(RenderContext context);
    void DrawCanvas(RenderContext context);
}
