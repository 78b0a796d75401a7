namespace IronRep.Engine;

/// <summary>
/// Counts the changes that can move, resize or re-flow UI: transforms of objects with a layout
/// rectangle (not a world sprite's), the hierarchy, activity,
/// components switched, layout rectangles, texts, scroll offsets and group alpha. A canvas whose
/// window and stamp are what they were at its last layout keeps that layout, so an idle frame
/// lays out nothing (the scene renderer keeps its draw list by the narrower <see cref="StructureStamp"/>).
/// Setters bump it only when the value really changes. One count per thread:
/// a scene lives on the thread that runs it (hosts side by side in tests do not disturb each other).
/// </summary>
public static class LayoutStamp
{
    [ThreadStatic] private static long current;

    public static long Current => current;

    public static void Changed() => current++;
}
