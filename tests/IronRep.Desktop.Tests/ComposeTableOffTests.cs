/*
 * Checks that ComposeTableOff.WhileOpening makes its variable read /dev/null until the returned
 * object is disposed, then brings back the earlier state, whether set or unset. The test creates
 * that state through libc and finally restores the value the process came with, since the
 * environment is shared process-wide.
 */
using System.Runtime.InteropServices;
using IronRep.Engine.Raylib;

namespace IronRep.Desktop.Tests;

/// <summary>In the window's collection: no window may open while the variable is changed here.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ComposeTableOffTests
{
    [SkippableTheory]
    [InlineData(null)]
    [InlineData("/home/player/.XCompose")]
    public void Empties_the_table_while_the_window_opens_and_puts_back_what_was_there(string? before)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the X library reads it on Linux");
        var outside = ComposeTableOff.Current();
        try
        {
            _ = before != null ? setenv(ComposeTableOff.Variable, before, 1) : unsetenv(ComposeTableOff.Variable);
            using (ComposeTableOff.WhileOpening())
                Assert.Equal("/dev/null", ComposeTableOff.Current());
            Assert.Equal(before, ComposeTableOff.Current());
        }
        finally
        {
            _ = outside != null ? setenv(ComposeTableOff.Variable, outside, 1) : unsetenv(ComposeTableOff.Variable);
        }
    }

    /// <summary>
    /// On Unix, Environment.SetEnvironmentVariable changes only the runtime's own copy, which
    /// native getenv does not see, so the test goes to libc.
    /// </summary>
    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int unsetenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
