namespace IronRep.Engine.Ui;

/// <summary>
/// Counts the changes that can change what a tap reaches while no layout changes: a control made
/// interactable or not, a group's input gate switched. With <see cref="LayoutStamp"/> it tells
/// keyboard focus when the buttons it moves among may be others. One count per thread, as the layout's.
/// </summary>
internal static class ReachStamp
{
    [ThreadStatic] private static long current;

    public static long Current => current;

    public static void Changed() => current++;
}
