using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests;

public class TextureMipmapTests
{
    [Theory]
    [InlineData(1280, 720, false)]   // a background: fills the window, drawn at 0.625 of its size at the least
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 719, true)]    // not a full screen: may be drawn small
    [InlineData(1200, 450, true)]    // the Steps chart
    [InlineData(256, 32, true)]      // 256 pixels on one side are enough
    [InlineData(255, 255, false)]
    public void A_loose_texture_has_mipmaps_when_large_but_not_screen_filling(int width, int height, bool mipmapped)
    {
        Assert.Equal(mipmapped, new Texture(width, height).WantsMipmaps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_atlas_page_keeps_its_own_choice_whatever_its_size(bool mipmaps)
    {
        var page = new AtlasPageInfo("Atlases/Page", 2048, 2048, mipmaps, 8);
        Assert.Equal(mipmaps, new Texture(2048, 2048) { Page = page }.WantsMipmaps);
        Assert.Equal(mipmaps, new Texture(64, 64) { Page = page }.WantsMipmaps);
    }
}
