using System.Numerics;
using IronRep.Engine.Audio;
using IronRep.Engine.Input;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;

namespace IronRep.Engine.Headless;

/// <summary>
/// Drives a host with a virtual clock and scripted input: step frames of a chosen length, tap
/// objects by name through the real pointer path, press keys. What tests and scripted runs use.
/// </summary>
public sealed class HeadlessRunner
{
    public const float DefaultFrameTime = 1f / 60f;
    private readonly Queue<Action<InputState>> pendingInput = new();
    private Vector2? heldPointer;

    public HeadlessRunner(ResourceStore? resources = null, AppServices? services = null, IRenderer? renderer = null, IAudioOutput? audio = null)
        : this(new GameHost(resources ?? App.Resources, renderer ?? new NullRenderer(), audio ?? new SilentAudioOutput(), services ?? App.Services)
        {
            SceneFactory = SceneDataLoader.LoadScene,
        })
    {
    }

    /// <summary>Drives a host made elsewhere, e.g. one with a window, so a script can run on screen.</summary>
    public HeadlessRunner(GameHost host)
    {
        Host = host;
        Host.ScriptedInput = input =>
        {
            if (heldPointer is { } held) input.PointerPosition = held;
            if (pendingInput.Count > 0) pendingInput.Dequeue()(input);
        };
    }

    public GameHost Host { get; }
    public Scene Scene => Host.Scene;
    public float FrameTime { get; set; } = DefaultFrameTime;

    public Scene Load(string sceneName) => Host.LoadSceneNow(sceneName);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Host.QuitRequested; i++) Host.RunFrame(FrameTime);
    }

    public void StepFrame(float seconds) => Host.RunFrame(seconds);

    /// <summary>Runs frames of <see cref="FrameTime"/> until at least this much virtual time has passed.</summary>
    public void StepSeconds(double seconds)
    {
        // Counted in frames run, not in game time, so a paused game does not wait for ever.
        var left = seconds - 1e-9;
        while (left > 0 && !Host.QuitRequested)
        {
            Host.RunFrame(FrameTime);
            left -= FrameTime;
        }
    }

    /// <summary>
    /// Presses at the centre of the first active object of that name in one frame and releases in
    /// the next, like a finger would; false when there is no such object on screen.
    /// </summary>
    public bool Tap(string objectName)
    {
        if (!TryFindScreenCenter(objectName, out var at)) return false;
        heldPointer = null;
        PressPointer(at);
        Step();
        ReleasePointer(at);
        Step();
        return true;
    }

    /// <summary>
    /// Keeps the pointer over the centre of the first active object of that name, frame after
    /// frame (a window's own pointer may sit elsewhere), until the next tap; false when there is
    /// no such object on screen.
    /// </summary>
    public bool Hover(string objectName)
    {
        if (!TryFindScreenCenter(objectName, out var at)) return false;
        heldPointer = at;
        Step();
        return true;
    }

    public bool TryFindScreenCenter(string objectName, out Vector2 at)
    {
        at = default;
        var target = Scene.Find(objectName);
        if (target == null) return false;
        foreach (var c in target.Components)
            if (c is IScreenPlaced placed && placed.TryGetScreenCenter(out at)) return true;
        return false;
    }

    /// <summary>The next frame sees the pointer go down there.</summary>
    public void PressPointer(Vector2 at) => pendingInput.Enqueue(input => input.PointerDown(at));
    public void ReleasePointer(Vector2 at) => pendingInput.Enqueue(input => input.PointerUp(at));
    public void MovePointer(Vector2 at) => pendingInput.Enqueue(input => input.PointerPosition = at);
    public void Scroll(float notches, Vector2 at) => pendingInput.Enqueue(input => { input.PointerPosition = at; input.Wheel = notches; });

    /// <summary>The next frame sees the key pressed, with a modifier held if one is named (both are released the frame after).</summary>
    public void PressKey(Key key, Key modifier = Key.None)
    {
        pendingInput.Enqueue(input =>
        {
            if (modifier != Key.None) input.SetKeyHeld(modifier, true);
            input.PressKey(key);
        });
        pendingInput.Enqueue(input =>
        {
            input.ReleaseKey(key);
            if (modifier != Key.None) input.ReleaseKey(modifier);
        });
    }

    /// <summary>Queued input not yet delivered (each queued event takes one frame).</summary>
    public int PendingInput => pendingInput.Count;
}
