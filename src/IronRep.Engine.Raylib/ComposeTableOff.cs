using System.Runtime.InteropServices;

namespace IronRep.Engine.Raylib;

/// <summary>
/// Opening an X window opens the X input method, which reads the locale's compose table (half a
/// megabyte for UTF-8 locales, parsed twice: some 25 ms of the window's opening). The table only
/// serves dead keys and compose sequences in typed text, and this window reads no typed text,
/// only keys. So while the window opens, XCOMPOSEFILE names an empty table; right after, the variable is
/// put back as it was, so nothing started later (a browser) inherits it. Keys and their names are
/// untouched: they do not go through the table.
/// </summary>
public sealed class ComposeTableOff : IDisposable
{
    public const string Variable = "XCOMPOSEFILE";
    private const string EmptyTable = "/dev/null";
    private readonly bool active;
    private readonly string? previous;

    private ComposeTableOff(bool active, string? previous)
    {
        this.active = active;
        this.previous = previous;
    }

    /// <summary>Empties the compose table until disposed (Linux only; elsewhere it does nothing).</summary>
    public static ComposeTableOff WhileOpening()
    {
        if (!OperatingSystem.IsLinux()) return new ComposeTableOff(false, null);
        // The process's own environment, where the X library looks: .NET's view of it may be a copy.
        var previous = Marshal.PtrToStringUTF8(getenv(Variable));
        return new ComposeTableOff(setenv(Variable, EmptyTable, 1) == 0, previous);
    }

    /// <summary>The variable as the process's C library sees it now (null when unset).</summary>
    public static string? Current() => OperatingSystem.IsLinux() ? Marshal.PtrToStringUTF8(getenv(Variable)) : null;

    public void Dispose()
    {
        if (!active) return;
        // Replacing or removing a variable keeps the environment's array in place, safe beside readers on other threads.
        _ = previous != null ? setenv(Variable, previous, 1) : unsetenv(Variable);
    }

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr getenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int unsetenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
