using System.Runtime.InteropServices;

namespace IronRep.Engine.Raylib;

/// <summary>
/// raylib crashes the process when it cannot open its window, so on Linux the X display and
/// the GL library are tried first and a missing one becomes an ordinary error.
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// Null when a window can be tried; otherwise why not. <paramref name="connection"/> is a test
    /// connection to a local X server, to be released once the window is open: an X server resets
    /// itself when its last client leaves (tens of milliseconds under Xvfb), so the test connection
    /// must not be the last one to leave.
    /// </summary>
    public static string? WhyNoWindow(out int connection)
    {
        connection = -1;
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no X display: DISPLAY is not set (run under a desktop session, or xvfb-run)";
        // It stays loaded: the window system library would load it again straight away.
        if (!NativeLibrary.TryLoad("libGL.so.1", out _)) return "no OpenGL library (libGL.so.1); install libgl1 and libgl1-mesa-dri";
        return ConnectLocal(display, out connection) ? null : $"the X display {display} cannot be reached";
    }

    public static void Release(int connection)
    {
        if (connection >= 0) _ = close(connection);
    }

    /// <summary>
    /// A local display (":N") is a socket in /tmp/.X11-unix; connecting with libc directly costs
    /// well under a millisecond. Other displays are left to raylib.
    /// </summary>
    private static unsafe bool ConnectLocal(string display, out int connection)
    {
        connection = -1;
        var colon = display.IndexOf(':');
        if (colon < 0 || (colon > 0 && display[..colon] != "unix")) return true;
        var number = display[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0) number = number[..dot];
        if (!int.TryParse(number, out var n)) return true;

        var path = System.Text.Encoding.ASCII.GetBytes($"/tmp/.X11-unix/X{n}");
        // struct sockaddr_un: a 16-bit family, then up to 108 bytes of path.
        var address = stackalloc byte[110];
        new Span<byte>(address, 110).Clear();
        *(ushort*)address = AfUnix;
        path.CopyTo(new Span<byte>(address + 2, 107));
        var fd = socket(AfUnix, SockStream, 0);
        if (fd < 0) return true;
        if (connect(fd, address, 110) == 0)
        {
            connection = fd;
            return true;
        }
        _ = close(fd);
        return false;
    }

    private const int AfUnix = 1;
    private const int SockStream = 1;

    [DllImport("libc")]
    private static extern int socket(int domain, int type, int protocol);

    [DllImport("libc")]
    private static extern unsafe int connect(int fd, byte* address, int length);

    [DllImport("libc")]
    private static extern int close(int fd);
}
