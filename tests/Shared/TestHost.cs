/*
 * Sets up a headless game over a new temporary folder, which tests fill through the write methods
 * before the engine loads from it. One resource store, rooted at that folder, feeds the runner,
 * and the host and scene are read through the runner. Disposing deletes the folder with everything
 * written to it.
 */
using IronRep.Engine;
using IronRep.Engine.Headless;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep.Testing;

/// <summary>A headless runner over a throw-away assets folder that a test fills with files; shared by the test projects.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost()
    {
        // The random folder name keeps hosts running in parallel from seeing each other's files.
        Root = Path.Combine(Path.GetTempPath(), "ironrep-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Resources = new ResourceStore(Root);
        Runner = new HeadlessRunner(Resources, new AppServices { PersistentDataPath = Path.Combine(Root, "data") });
        DebugLog.EchoToStderr = false;
    }

    public string Root { get; }
    public ResourceStore Resources { get; }
    public HeadlessRunner Runner { get; }
    public GameHost Host => Runner.Host;
    public Scene Scene => Runner.Host.Scene;

    public string Write(string relative, string content)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        return path;
    }

    /// <summary>A one-pixel PNG, enough for a sprite.</summary>
    public void WritePixel(string relative)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg=="));
    }

    /// <summary>A silent mono 16-bit WAV of the given length at 1000 frames a second.</summary>
    public void WriteSilence(string relative, float seconds)
    {
        const int rate = 1000;
        var frames = (int)MathF.Round(seconds * rate);
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            // The RIFF size counts the bytes after itself: 36 of header plus two per frame. Half a
            // second gives 500 frames, 1000 data bytes and a size of 1036.
            w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
            w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(frames * 2); w.Write(new byte[frames * 2]);
        }
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, stream.ToArray());
    }

    public void Dispose()
    {
        // An IOException leaves the folder behind rather than failing a test that has passed; it
        // also covers a folder already gone.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
