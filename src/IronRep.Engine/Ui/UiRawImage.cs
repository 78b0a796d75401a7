using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;

namespace IronRep.Engine.Ui;

/// <summary>A texture (or part of it) stretched over the layout rectangle; with no texture, a plain quad of the colour.</summary>
public class UiRawImage : UiGraphic, ITextureHolder
{
    public Texture? Texture;
    /// <summary>The part shown, 0..1 of the texture, y up from the bottom.</summary>
    public RectF UvRect = new(0, 0, 1, 1);

    public void CollectTextures(ISet<Texture> into, ResourceStore resources)
    {
        if (Texture != null) into.Add(Texture);
    }

    protected internal override void Draw(IRenderer renderer, LayoutRect rect, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var r = rect.LaidRect;
        var quad = rect.LaidQuad(r.X, r.Y, r.XMax, r.YMax);
        if (Texture == null)
        {
            renderer.DrawQuad(quad, color);
            return;
        }
        var w = Texture.Width;
        var h = Texture.Height;
        var source = new RectF(UvRect.X * w, (1 - UvRect.YMax) * h, UvRect.Width * w, UvRect.Height * h);
        renderer.DrawTexture(Texture, source, quad, color);
    }
}
