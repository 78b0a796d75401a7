using System.Numerics;
using IronRep.Engine.Raylib;
using IronRep.Engine.Resources;
using Raylib_cs;
using EngineColor = IronRep.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace IronRep.Desktop.Tests;

/// <summary>The cut font atlas against raylib's own, drawn side by side in one window.</summary>
[Collection(DesktopCollection.Name)]
public sealed class FontAtlasTests
{
    private readonly XvfbDisplay display;

    public FontAtlasTests(XvfbDisplay display) { this.display = display; }

    [SkippableTheory]
    [InlineData(24, "Жим лёжа ЁЙ Ґґ Quick fox 12\u00A0500 ₽ — «ok» …")]
    [InlineData(96, "ЁЙ Ґ gjq Å")]
    public void A_cut_atlas_is_smaller_and_draws_text_as_raylibs_own_atlas(int size, string text)
    {
        using var session = new DesktopSession(display);
        var file = FontLocator.Find(FontLocator.DefaultFamily, true);
        Skip.If(file == null, "no TrueType font on this machine");
        var ours = FontAtlas.Load(file!, size, GlyphSet.Codepoints);
        var theirs = RL.LoadFontEx(file!, size, GlyphSet.Codepoints, GlyphSet.Codepoints.Length);
        try
        {
            Assert.NotEqual(0u, ours.Texture.Id);
            Assert.Equal(theirs.Texture.Width, ours.Texture.Width);
            Assert.True(ours.Texture.Height < theirs.Texture.Height, $"{ours.Texture.Height} rows, raylib's {theirs.Texture.Height}");
            RL.SetTextureFilter(ours.Texture, TextureFilter.Bilinear);
            RL.SetTextureFilter(theirs.Texture, TextureFilter.Bilinear);
            // The lower copy's tallest glyphs reach above its line: only rows clear of them are compared.
            const int Top = 20, Below = 360, Rows = 300;
            session.DrawFrame(EngineColor.Black, _ =>
            {
                RL.DrawTextEx(ours, text, new Vector2(20, Top), size, 0, Raylib_cs.Color.White);
                RL.DrawTextEx(theirs, text, new Vector2(20, Below), size, 0, Raylib_cs.Color.White);
            });
            var shot = session.Screenshot($"font-atlas-{size}");

            int lit = 0, worst = 0;
            for (var y = 0; y < Rows; y++)
                for (var x = 0; x < shot.Width; x++)
                {
                    var a = shot[x, Top + y].R;
                    if (a > 96) lit++;
                    worst = Math.Max(worst, Math.Abs(a - shot[x, Below + y].R));
                }
            Assert.True(lit > 100 * size / 24, $"only {lit} lit pixels: the text was not drawn");
            // Filtering may round a coordinate a hair differently in a shorter atlas: a level here and there, no more.
            Assert.True(worst <= 1, $"the two drawings differ by up to {worst} levels");
        }
        finally
        {
            RL.UnloadFont(ours);
            RL.UnloadFont(theirs);
        }
    }
}
