namespace IronRep.Engine;

/// <summary>
/// Counts the changes to what a scene is made of: objects added, removed, re-parented, reordered,
/// activated or deactivated, components added, removed, enabled or disabled. Motion (transforms)
/// does not move it, so the scene renderer keeps its list of what to draw while an animated rig
/// plays. Every structure change is also a layout change: <see cref="Changed"/> moves
/// <see cref="LayoutStamp"/> too. One count per thread, like the layout stamp.
/// </summary>
public static class StructureStamp
{
    [ThreadStatic] private static long current;

    public static long Current => current;

    public static void Changed()
    {
        current++;
        LayoutStamp.Changed();
    }
}
