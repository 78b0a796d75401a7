using System.ComponentModel;
using System.Diagnostics;

namespace IronRep.Engine.Services;

/// <summary>
/// Opens web pages in the desktop's browser through the system's opener (xdg-open on Linux,
/// open on macOS, the URL handler on Windows), started with an argument list and never through
/// a shell, so nothing in a URL is read as a command. Only http and https URLs are opened.
/// </summary>
public static class UrlOpener
{
    /// <summary>Starts the opener for an http or https URL; false, with one log line, for any other URL or when no opener starts.</summary>
    public static bool Open(string url) => IsWebUrl(url) ? Start(StartInfoFor(App.Services.Platform, url)) : Refuse(url);

    internal static bool IsWebUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    internal static ProcessStartInfo StartInfoFor(PlatformKind platform, string url)
    {
        var start = platform switch
        {
            PlatformKind.Windows => new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", url } },
            PlatformKind.MacOS => new ProcessStartInfo("open") { ArgumentList = { url } },
            _ => new ProcessStartInfo("xdg-open") { ArgumentList = { url } },
        };
        start.UseShellExecute = false;
        return start;
    }

    /// <summary>Starts the opener without waiting for it; false, with one log line, when it cannot start (none installed).</summary>
    internal static bool Start(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            DebugLog.Log($"url opener: {start.FileName} could not start ({e.Message}); the page stays closed");
            return false;
        }
    }

    private static bool Refuse(string url)
    {
        DebugLog.Log($"url opener: only http and https URLs open, not \"{url}\"");
        return false;
    }
}
