using System.Runtime;
using System.Text;
using IronRep.Engine.Memory;

namespace IronRep.Engine.Raylib;

/// <summary>
/// With IRONREP_TRACE_MEMORY=1, prints to stderr every texture and font atlas the renderer puts on
/// the GPU (when, how large, whether the prefetch decoded it), what the settle after start-up gave
/// back, and at the end of the run a line with their totals, the managed heap and the resident
/// memory. Under software GL the GPU's share is the process's own memory, so this says where the
/// memory of a window goes.
/// </summary>
public static class MemoryTrace
{
    public const string Variable = "IRONREP_TRACE_MEMORY";
    /// <summary>Font atlases are grey and alpha: two bytes a texel.</summary>
    private const int FontTexelBytes = 2;
    private static long textureBytes, fontBytes;
    private static int textures, fonts, prefetched;
    private static MemorySettleReport? settled;

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void TextureUploaded(string file, int width, int height, int levels, bool fromPrefetch)
    {
        if (!Enabled) return;
        textures++;
        if (fromPrefetch) prefetched++;
        var bytes = MipChain.Bytes(width, height, levels, 4);
        textureBytes += bytes;
        Console.Error.WriteLine($"memory: {ProcessClock.ElapsedMs:F0} ms texture {file} {width}x{height}, {levels} levels, {bytes / 1024.0:F0} KiB, {(fromPrefetch ? "prefetched" : "on the spot")}");
    }

    public static void TextureReleased(string file, int width, int height, int levels)
    {
        if (!Enabled) return;
        textures--;
        textureBytes -= MipChain.Bytes(width, height, levels, 4);
        Console.Error.WriteLine($"memory: {ProcessClock.ElapsedMs:F0} ms released {file}");
    }

    /// <summary>A font size's atlas made (from no rows) or grown to <paramref name="height"/> rows.</summary>
    public static void FontAtlasSized(string file, int size, int width, int oldHeight, int height)
    {
        if (!Enabled) return;
        if (oldHeight == 0) fonts++;
        var bytes = (long)width * height * FontTexelBytes;
        fontBytes += bytes - (long)width * oldHeight * FontTexelBytes;
        Console.Error.WriteLine($"memory: {ProcessClock.ElapsedMs:F0} ms font {file} at {size} px, atlas {width}x{height}, {bytes / 1024.0:F0} KiB{(oldHeight > 0 ? $" (grown from {oldHeight} rows)" : "")}");
    }

    /// <summary>The one-off settle after start-up ran (see <see cref="MemorySettle"/>).</summary>
    public static void Settled(MemorySettleReport report)
    {
        settled = report;
        if (!Enabled) return;
        Console.Error.WriteLine($"memory: {ProcessClock.ElapsedMs:F0} ms settled: {Describe(report)}");
    }

    /// <summary>One of the settle's follow-up passes ran (see <see cref="MemorySettle.FollowUps"/>).</summary>
    public static void FollowedUp(MemorySettleReport report)
    {
        if (!Enabled) return;
        Console.Error.WriteLine($"memory: {ProcessClock.ElapsedMs:F0} ms followed up: {Describe(report)}");
    }

    private static string Describe(MemorySettleReport r) =>
        $"resident {r.ResidentBefore / 1048576.0:F1} → {r.ResidentAfter / 1048576.0:F1} MiB, managed heap {r.HeapBefore / 1048576.0:F1} → {r.HeapAfter / 1048576.0:F1} MiB, a {r.PauseMs:F1} ms pause";

    /// <summary>One line: resident memory, managed heap, textures and font atlases.</summary>
    public static string Report()
    {
        var gc = GC.GetGCMemoryInfo();
        var line = new StringBuilder();
        line.Append($"memory: resident {Environment.WorkingSet / 1048576.0:F1} MiB");
        // The GC's own figures describe its last collection: a run that never collected has none.
        var committed = gc.Index > 0 ? $"{gc.TotalCommittedBytes / 1048576.0:F1} committed at the last collection" : "no collection yet";
        line.Append($", managed heap {GC.GetTotalMemory(false) / 1048576.0:F1} MiB ({committed}, {(GCSettings.IsServerGC ? "server" : "workstation")} GC)");
        line.Append($", textures {textures} on the GPU ({prefetched} were prefetched) {textureBytes / 1048576.0:F1} MiB");
        line.Append($", font atlases {fonts} {fontBytes / 1048576.0:F1} MiB");
        line.Append(settled is { } s ? $", settled after start-up ({Describe(s)})" : ", not settled after start-up");
        return line.ToString();
    }
}
