using System.Collections;
using IronRep.Engine;

namespace IronRep.Engine.Timing;

/// <summary>A resumable routine started on a component; a stack of enumerators so a routine may yield another.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private Wait? waiting;

    internal Routine(Component owner, IEnumerator steps, long startFrame)
    {
        Owner = owner;
        StartFrame = startFrame;
        stack.Push(steps);
    }

    public Component Owner { get; }
    /// <summary>The frame it was started in; that frame's routine pass leaves it alone.</summary>
    internal long StartFrame { get; }
    public bool Finished { get; private set; }

    public void Stop() => Finished = true;

    /// <summary>Runs until the next yield that must wait; true while it has more to do.</summary>
    internal bool Step(GameTime time)
    {
        if (Finished) return false;
        if (waiting != null)
        {
            if (!waiting.Done(time)) return true;
            waiting = null;
        }
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case Wait wait:
                    wait.Begin(time);
                    if (wait.Done(time)) continue;
                    waiting = wait;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Task task:
                    waiting = Wait.For(task);
                    return true;
                default:
                    return true;
            }
        }
        Finished = true;
        return false;
    }
}
