using System.Runtime.CompilerServices;

namespace IronRep.Game.Model;

/// <summary>
/// The array a <see cref="List{T}"/> keeps its items in (its first Count slots), which no public
/// member gives: <c>CollectionsMarshal.AsSpan</c> gives a span of it, which cannot be kept for
/// another thread.
/// </summary>
internal static class ListStorage<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[] Of(List<T> list);
}
