namespace IronRep.Engine;

/// <summary>
/// A list of components that can be added to and removed from while it is being walked:
/// removal leaves a hole that is squeezed out after the walk; additions go to the end and are
/// reached in the same walk. Walking allocates nothing.
/// </summary>
internal sealed class ComponentList<T> where T : class
{
    private T?[] items = new T?[16];
    private int walking;
    private bool holes;

    public int Count { get; private set; }

    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        var at = Array.IndexOf(items, item, 0, Count);
        if (at < 0) return;
        if (walking > 0)
        {
            items[at] = null;
            holes = true;
            return;
        }
        Array.Copy(items, at + 1, items, at, Count - at - 1);
        items[--Count] = null;
    }

    public void BeginWalk() => walking++;

    public void EndWalk()
    {
        if (--walking > 0 || !holes) return;
        var kept = 0;
        for (var i = 0; i < Count; i++)
            if (items[i] != null) items[kept++] = items[i];
        Array.Clear(items, kept, Count - kept);
        Count = kept;
        holes = false;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
