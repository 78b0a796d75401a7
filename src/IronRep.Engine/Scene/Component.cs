using System.Collections;
using IronRep.Engine.Resources;
using IronRep.Engine.Timing;

namespace IronRep.Engine;

/// <summary>
/// Base of everything attached to a scene object. The host calls the hooks a subclass
/// overrides; see <see cref="FramePhase"/> for when. A destroyed component reports
/// <see cref="IsDestroyed"/>, so a stale reference (say a static pointing into an unloaded
/// scene) reads as absent: test it with <see cref="Alive"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Object { get; private set; } = null!;
    public Transform Transform => Object.Transform;
    public Scene Scene => Object.Scene ?? throw new InvalidOperationException($"\"{Object.Name}\" is not in a scene");
    public GameHost Host => Scene.Host;
    public GameTime Time => Host.Time;
    public Input.InputState Input => Host.Input;
    public ResourceStore Resources => Host.Resources;

    public bool IsDestroyed { get; internal set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool Live { get; set; }

    /// <summary>Switching it calls OnActivate / OnDeactivate when the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            StructureStamp.Changed();
            Object?.Scene?.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && enabled && Object != null && Object.ActiveInHierarchy;

    /// <summary>True for a live component; false for null or destroyed.</summary>
    public static bool Alive(Component? c) => c != null && !c.IsDestroyed;

    internal void Attach(SceneObject owner) => Object = owner;

    /// <summary>True for a component that lays its object out from its transform's local values (see <see cref="Transform.ShapesLayout"/>).</summary>
    internal virtual bool ReadsTransformInLayout => false;

    /// <summary>For a component that reads the transform in layout: whether it takes a change of the transform without a whole layout.</summary>
    internal virtual bool TakeTransformMove() => false;

    /// <summary>Once, when its object is first active in the scene.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Once, before its first physics step or frame.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnOverlay(Rendering.Overlay overlay) { }
    protected internal virtual void OnPauseChanged(bool paused) { }
    /// <summary>Every frame while the game is paused, in place of <see cref="OnFrame"/> (a pause screen's keys).</summary>
    protected internal virtual void OnPausedFrame() { }
    protected internal virtual void OnDestroy() { }

    public Routine StartRoutine(IEnumerator steps) => Host.Routines.Start(this, steps);
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();
}
