using System.Diagnostics;
using System.Runtime.InteropServices;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Milliseconds since this process started, cheap to read. The start is found once and a stopwatch
/// runs on from it: asking for the process's start time as a date costs about 8 ms the first time
/// (the time zone database, the process's record), in the middle of the start-up it was timing.
/// </summary>
public static class ProcessClock
{
    private static readonly long startTimestamp = FindStart();

    public static double ElapsedMs => Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;

    private static long FindStart()
    {
        var now = Stopwatch.GetTimestamp();
        var sinceStart = (OperatingSystem.IsLinux() ? LinuxSecondsSinceStart() : null) ?? SecondsSinceStartFromProcessRecord();
        return now - (long)(sinceStart * Stopwatch.Frequency);
    }

    // A method of its own: the process classes' assembly (~0.3 MiB resident) loads only where /proc cannot serve.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static double SecondsSinceStartFromProcessRecord() =>
        (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds;

    /// <summary>
    /// The kernel keeps a process's start in clock ticks since boot (10 ms apart), the clock that
    /// CLOCK_BOOTTIME reads. Read with plain system calls: the first use of the file and text
    /// classes alone costs milliseconds. Null when /proc or the clock cannot be read.
    /// </summary>
    private static unsafe double? LinuxSecondsSinceStart()
    {
        try
        {
            var buffer = stackalloc byte[StatBytes];
            int length;
            fixed (byte* path = "/proc/self/stat\0"u8)
            {
                var fd = open(path, 0);
                if (fd < 0) return null;
                length = (int)read(fd, buffer, StatBytes);
                _ = close(fd);
            }
            if (length <= 0) return null;
            // The command name in parentheses may hold spaces and parentheses; the 3rd field follows the last ')'.
            var at = -1;
            for (var i = 0; i < length; i++)
                if (buffer[i] == (byte)')') at = i + 2;
            if (at < 0) return null;
            for (var field = 3; field < StartTimeField && at < length; at++)
                if (buffer[at] == (byte)' ') field++;
            long startTicks = 0;
            var digits = 0;
            for (; at < length && buffer[at] is >= (byte)'0' and <= (byte)'9'; at++, digits++) startTicks = startTicks * 10 + (buffer[at] - '0');
            var ticksPerSecond = sysconf(SC_CLK_TCK);
            Timespec boot;
            if (digits == 0 || ticksPerSecond <= 0 || clock_gettime(CLOCK_BOOTTIME, &boot) != 0) return null;
            return boot.Seconds + boot.Nanoseconds / 1e9 - startTicks / (double)ticksPerSecond;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private const int StatBytes = 1024;
    private const int StartTimeField = 22;
    private const int SC_CLK_TCK = 2;
    private const int CLOCK_BOOTTIME = 7;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc")]
    private static extern unsafe int open(byte* path, int flags);

    [DllImport("libc")]
    private static extern unsafe nint read(int fd, byte* buffer, nint count);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc")]
    private static extern long sysconf(int name);

    [DllImport("libc")]
    private static extern unsafe int clock_gettime(int clock, Timespec* time);
}
