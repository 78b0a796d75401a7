using Raylib_cs;

namespace IronRep.Engine.Raylib;

/// <summary>What the renderer keeps in a texture's backend handle: the uploaded image, or the fact that it could not be loaded.</summary>
public sealed class GpuTexture
{
    public GpuTexture(RaylibRenderer owner, Texture2D texture, bool loaded, bool opaque = false)
    {
        Owner = owner;
        Texture = texture;
        Loaded = loaded;
        Opaque = opaque;
    }

    /// <summary>The renderer (and so the GL context) the texture lives in.</summary>
    public RaylibRenderer Owner { get; }
    public Texture2D Texture { get; }
    public bool Loaded { get; }
    /// <summary>Every texel is fully opaque (see <see cref="ImageOpacity"/>).</summary>
    public bool Opaque { get; }
    /// <summary>The filter it is drawn with, except while <see cref="SampledNearest"/>: trilinear across its mipmaps, else bilinear.</summary>
    public TextureFilter SmoothFilter => Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear;
    /// <summary>Set to nearest sampling now, while the renderer draws it texel for pixel (see <see cref="QuadEmitter"/>).</summary>
    public bool SampledNearest { get; set; }
}
