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
        var previous = Current();
        return new ComposeTableOff(Set(EmptyTable), previous);
    }

    /// <summary>The variable as the process's C library sees it now (null when unset).</summary>
    public static unsafe string? Current()
    {
        if (!OperatingSystem.IsLinux()) return null;
        fixed (byte* name = VariableName) return Marshal.PtrToStringUTF8((IntPtr)getenv(name));
    }

    public void Dispose()
    {
        if (!active) return;
        // Other threads read the environment meanwhile: the C library adds a new variable at the end
        // of a fresh array (the old one stays), replaces a value in place and, removing the last
        // variable, moves only the end marker, so no reader of another variable sees it shift.
        if (previous != null) Set(previous);
        else Unset();
    }

    private static unsafe bool Set(string value)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(value + "\0");
        fixed (byte* name = VariableName)
        fixed (byte* text = bytes)
            return setenv(name, text, 1) == 0;
    }

    private static unsafe void Unset()
    {
        fixed (byte* name = VariableName) _ = unsetenv(name);
    }

    private static ReadOnlySpan<byte> VariableName => "XCOMPOSEFILE\0"u8;

    // Plain pointers: a call that needs no marshalling needs no stub compiled at run time either.
    [DllImport("libc")]
    private static extern unsafe byte* getenv(byte* name);

    [DllImport("libc")]
    private static extern unsafe int setenv(byte* name, byte* value, int overwrite);

    [DllImport("libc")]
    private static extern unsafe int unsetenv(byte* name);
}
