/*
 * Checks how ResourceStore finds, orders and caches loose files. Each test writes what it needs
 * into the folder of its own TestHost, loads by a path without extension and compares the result;
 * disposing the host ends the test.
 */
using IronRep.Engine.Resources;

namespace IronRep.Engine.Tests;

public class ResourceStoreTests
{
    [Theory]
    [InlineData("Nope/missing")]
    [InlineData("")]
    [InlineData("../outside")]
    public void A_missing_or_outside_path_yields_nothing(string path)
    {
        using var t = new TestHost();
        t.Write("outside.txt", "x");
        Assert.Null(t.Resources.Load<TextResource>(path));
        Assert.Null(t.Resources.Load<Sprite>(path));
        Assert.Null(t.Resources.Load<AudioClip>(path));
    }

    [Fact]
    public void A_folder_loads_in_ordinal_file_name_order_and_only_its_own_kind()
    {
        using var t = new TestHost();
        // Ordinal order goes by character code: B (66), _ (95), a (97), b (98). "a10" comes before
        // "a2" because 1 is below 2, not by the size of the number.
        foreach (var name in new[] { "b", "B", "a10", "a2", "_x" }) t.Write($"Music/{name}.txt", name);
        t.Write("Music/ignored.png", "not text");
        var names = t.Resources.LoadAll<TextResource>("Music").Select(r => r.Text).ToArray();
        Assert.Equal(new[] { "B", "_x", "a10", "a2", "b" }, names);
    }

    [Fact]
    public void Text_is_cached_and_the_byte_order_mark_dropped()
    {
        using var t = new TestHost();
        // Written as raw bytes so that the UTF-8 mark is surely in the file; left in the text, it
        // would become part of the key before the equals sign.
        File.WriteAllBytes(Path.Combine(t.Root, "s.txt"), [0xEF, 0xBB, 0xBF, (byte)'k', (byte)'=', (byte)'v']);
        var first = t.Resources.Load<TextResource>("s");
        Assert.Equal("k=v", first!.Text);
        Assert.Same(first, t.Resources.Load<TextResource>("s"));
    }

    [Fact]
    public void A_wav_clip_knows_its_length()
    {
        using var t = new TestHost();
        const int rate = 8000, frames = 12000;
        // The writer has to be closed before the load, or the file might be incomplete or still
        // locked.
        using (var w = new BinaryWriter(File.Create(Path.Combine(t.Root, "beep.wav"))))
        {
            // The RIFF size leaves out its own first 8 bytes: 44 header bytes - 8 = 36, plus the
            // data.
            w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(frames * 2); w.Write(new byte[frames * 2]);
        }
        Assert.Equal(1.5f, t.Resources.Load<AudioClip>("beep")!.Length, 4);
    }
}
