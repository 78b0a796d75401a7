/*
 * Turns component hooks into "label:hook" lines in one static list, so a test can compare the
 * order in which several objects were called.
 */
namespace IronRep.Engine.Tests;

/// <summary>Writes every hook it receives into a shared log, prefixed with its label.</summary>
public sealed class Recorder : Component
{
    public string Label = "";
    /// <summary>
    /// Static, and not emptied here: entries from an earlier test stay until the list is cleared.
    /// </summary>
    public static readonly List<string> Log = new();
    public Action<Recorder>? OnFrameAction;

    protected internal override void OnCreate() => Log.Add(Label + ":create");
    protected internal override void OnStart() => Log.Add(Label + ":start");
    protected internal override void OnActivate() => Log.Add(Label + ":activate");
    protected internal override void OnDeactivate() => Log.Add(Label + ":deactivate");
    protected internal override void OnFrame()
    {
        Log.Add(Label + ":frame");
        // Runs after the frame entry is added, so whatever the action causes is logged behind it.
        OnFrameAction?.Invoke(this);
    }
    protected internal override void OnPhysicsStep() => Log.Add(Label + ":physics");
    protected internal override void OnPauseChanged(bool paused) => Log.Add(Label + (paused ? ":pause" : ":resume"));
    protected internal override void OnDestroy() => Log.Add(Label + ":destroy");
}
