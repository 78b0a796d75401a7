using System.Collections.Concurrent;
using System.Diagnostics;

namespace IronRep.Engine.Resources;

/// <summary>Finds a font file for a family through fontconfig's fc-match, with DejaVu Sans as the default.</summary>
public static class FontLocator
{
    // One look-up per pattern, from whichever thread asks first; a later caller waits for that one.
    private static readonly ConcurrentDictionary<string, Lazy<string?>> cache = new();
    public const string DefaultFamily = "DejaVu Sans";

    public static string? Find(string family, bool bold)
    {
        var pattern = (string.IsNullOrWhiteSpace(family) ? DefaultFamily : family) + (bold ? ":bold" : "");
        return cache.GetOrAdd(pattern, p => new Lazy<string?>(() => Match(p) ?? Match(DefaultFamily + (bold ? ":bold" : "")) ?? KnownLocation(bold))).Value;
    }

    private static string? Match(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", ["--format=%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process == null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception)
        {
            return null; // no fontconfig on this machine
        }
    }

    private static string? KnownLocation(bool bold)
    {
        var file = bold ? "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(file) ? file : null;
    }
}
