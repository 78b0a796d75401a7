using System.Globalization;
using System.Runtime;

namespace IronRep.Engine.Raylib;

/// <summary>
/// What the runtime has compiled at run time so far: all threads, and the calling thread on its own
/// (precompiled code is not counted; generic instantiations, tier-1 rejits and stubs are).
/// </summary>
public readonly record struct JitSoFar(long Methods, double Ms, long ThreadMethods, double ThreadMs)
{
    public static JitSoFar Read() => new(
        JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime().TotalMilliseconds,
        JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"jit {Methods} methods {Ms:F0} ms, on this thread {ThreadMethods} methods {ThreadMs:F0} ms");
}
