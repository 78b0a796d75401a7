using IronRep.Engine.Raylib;

namespace IronRep.Desktop.Tests;

public sealed class LargeBlocksToSystemTests
{
    [SkippableFact]
    public void Glibc_takes_the_fixed_mmap_threshold()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/lib/x86_64-linux-gnu/libc.so.6"), "the setting is glibc's");
        // A wrong parameter number or an out-of-range value makes mallopt answer 0.
        Assert.True(LargeBlocksToSystem.Apply());
    }
}
