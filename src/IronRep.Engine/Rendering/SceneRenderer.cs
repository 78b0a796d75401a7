using System.Numerics;
using IronRep.Engine;

namespace IronRep.Engine.Rendering;

/// <summary>
/// Draws a frame: world drawables by sorting order (ties in hierarchy order), then every canvas
/// in hierarchy order, then the debug overlay. Reuses its buffers, so a steady frame allocates nothing.
/// </summary>
public sealed class SceneRenderer
{
    // In hierarchy order as collected, and the same sorted for drawing with the orders they were sorted by.
    private IWorldDrawable[] world = new IWorldDrawable[256];
    private IWorldDrawable[] sorted = new IWorldDrawable[256];
    private long[] keys = new long[256];
    private ICanvasRoot[] canvases = new ICanvasRoot[8];
    private int worldCount;
    private int canvasCount;
    private Camera? camera;
    private Scene? collectedScene;
    private long collectedStamp = -1;
    private bool sortDue;

    public int LastWorldDrawCount => worldCount;
    /// <summary>How many times the draw list was gathered anew: once per structure change, not per frame (tests read it).</summary>
    public int Collections { get; private set; }

    public void Render(Scene scene, RenderContext context, Overlay overlay)
    {
        // What is drawn changes only with the hierarchy, activity or components; motion keeps the list.
        if (scene != collectedScene || StructureStamp.Current != collectedStamp) CollectAll(scene);
        context.UseCamera(camera);
        var renderer = context.Renderer;
        renderer.BeginFrame(camera?.Background ?? new Color(0.12f, 0.16f, 0.27f));
        SortWorld();
        for (var i = 0; i < worldCount; i++) sorted[i].DrawWorld(context);
        for (var i = 0; i < canvasCount; i++) canvases[i].Layout(context);
        for (var i = 0; i < canvasCount; i++) canvases[i].DrawCanvas(context);
        DrawOverlay(renderer, overlay);
        renderer.EndFrame();
    }

    private void CollectAll(Scene scene)
    {
        collectedScene = scene;
        collectedStamp = StructureStamp.Current;
        Collections++;
        worldCount = 0;
        canvasCount = 0;
        camera = null;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy) Collect(roots[i]);
        // Left over from a longer list: let go of what is not drawn any more.
        Array.Clear(world, worldCount, world.Length - worldCount);
        Array.Clear(sorted, worldCount, sorted.Length - worldCount);
        Array.Clear(canvases, canvasCount, canvases.Length - canvasCount);
        sortDue = true;
    }

    /// <summary>Sorts again when the list was collected anew or a sorting order changed since.</summary>
    private void SortWorld()
    {
        for (var i = 0; !sortDue && i < worldCount; i++) sortDue = sorted[i].SortingOrder != (int)(keys[i] >> 32);
        if (!sortDue) return;
        sortDue = false;
        for (var i = 0; i < worldCount; i++)
        {
            // Sorting order in the high half, arrival in the low half: a total order, so the sort is stable.
            keys[i] = ((long)world[i].SortingOrder << 32) | (uint)i;
            sorted[i] = world[i];
        }
        // The sorted keys keep each entry's order as sorted: the next frame compares against them.
        Array.Sort(keys, sorted, 0, worldCount);
    }

    /// <summary>Gathers from an active object and its active descendants (a child of an active object is active when its own flag is).</summary>
    private void Collect(SceneObject o)
    {
        var components = o.ComponentsDirect;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is IWorldDrawable d)
            {
                if (worldCount == world.Length)
                {
                    Array.Resize(ref world, world.Length * 2);
                    Array.Resize(ref sorted, world.Length);
                    Array.Resize(ref keys, world.Length);
                }
                world[worldCount++] = d;
            }
            else if (c is ICanvasRoot root)
            {
                if (canvasCount == canvases.Length) Array.Resize(ref canvases, canvases.Length * 2);
                canvases[canvasCount++] = root;
            }
            else if (camera == null && c is Camera cam) camera = cam;
        }
        var children = o.Transform.ChildrenDirect;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.ActiveSelf && !child.IsDestroyed) Collect(child);
        }
    }

    private static void DrawOverlay(IRenderer renderer, Overlay overlay)
    {
        var labels = overlay.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var font = label.Bold ? overlay.BoldFont : overlay.Font;
            var clip = label.Rect.Width > 0 && label.Rect.Height > 0;
            if (clip) renderer.PushClip(label.Rect);
            var r = label.Rect;
            if (label.Background.A > 0 && clip)
                renderer.DrawQuad(new Quad(r.Min, new Vector2(r.XMax, r.Y), r.Max, new Vector2(r.X, r.YMax)), label.Background);
            var text = label.Text.AsSpan();
            var at = r.Min + new Vector2(label.Padding);
            while (true)
            {
                var end = text.IndexOf('\n');
                var line = end < 0 ? text : text[..end];
                if (!line.IsEmpty) renderer.DrawText(font, line, at, label.FontSize, label.Color);
                if (end < 0) break;
                text = text[(end + 1)..];
                at.Y += label.FontSize * OverlayLineHeight;
            }
            if (clip) renderer.PopClip();
        }
    }

    /// <summary>Overlay line step as a multiple of the font size.</summary>
    private const float OverlayLineHeight = 1.2f;
}
