using IronRep.Engine.Audio;
using IronRep.Engine.Input;
using IronRep.Engine.Memory;
using IronRep.Engine.Rendering;
using IronRep.Engine.Resources;
using IronRep.Engine.Services;
using IronRep.Engine.Timing;

namespace IronRep.Engine;

/// <summary>
/// Runs the game frame by frame: owns the clock, the input, the routines, the current scene and
/// the backends. The same host runs under the desktop window and headless in tests.
/// </summary>
public sealed class GameHost
{
    private readonly SceneRenderer sceneRenderer = new();
    private readonly List<IFramePass> animationPasses = new();
    private readonly List<IFramePass> pointerPasses = new();
    private string? pendingScene;
    private IWindowBackend? window;
    private bool prefetchDue;

    public GameHost(ResourceStore resources, IRenderer renderer, IAudioOutput? audio = null, AppServices? services = null)
    {
        Resources = resources;
        Renderer = renderer;
        Audio = audio ?? new SilentAudioOutput();
        Services = services ?? new AppServices();
        Routines = new RoutineScheduler(Time);
        RenderContext = new RenderContext(renderer);
        Scene = new Scene(this, "");
        WindowModes = new WindowModeSwitch(this);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    /// <summary>The motion sensor behind <see cref="InputState.MotionSensorEnabled"/>: none, or a replayed recording.</summary>
    public MotionSensor Motion { get; } = new();
    public ResourceStore Resources { get; }
    public IRenderer Renderer { get; }
    public IAudioOutput Audio { get; }
    /// <summary>The player's channel volumes and mute, applied by every audio source.</summary>
    public AudioMix AudioMix { get; } = new();
    public AppServices Services { get; }
    public RoutineScheduler Routines { get; }
    public Overlay Overlay { get; } = new();
    /// <summary>Gives start-up's leftovers back once the run has gone quiet at a scene at rest.</summary>
    public MemorySettle MemorySettle { get; } = new();
    public RenderContext RenderContext { get; }
    public Scene Scene { get; private set; }
    /// <summary>The window frames are drawn into; it may ask the host to draw the current frame again (for a screenshot).</summary>
    public IWindowBackend? Window
    {
        get => window;
        set
        {
            window = value;
            if (value != null) value.Redraw = Redraw;
        }
    }
    /// <summary>Full screen or windowed, switched by the settings and by F11 / Alt+Enter.</summary>
    public WindowModeSwitch WindowModes { get; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    /// <summary>Turns a scene's data into objects; the data loader sets itself here.</summary>
    public Func<GameHost, string, Scene>? SceneFactory { get; set; }
    /// <summary>Lets a test or script watch each phase as it begins.</summary>
    public Action<FramePhase>? PhaseObserver { get; set; }
    public bool RenderEnabled { get; set; } = true;

    /// <summary>Adds work for the animation phase (the animation system registers here).</summary>
    public void AddAnimationPass(IFramePass pass) => animationPasses.Add(pass);

    /// <summary>Adds work for the pointer-event phase (the UI toolkit's pointer routing registers here).</summary>
    public void AddPointerPass(IFramePass pass)
    {
        if (!pointerPasses.Contains(pass)) pointerPasses.Add(pass);
    }

    /// <summary>Replaces the scene at the end of this frame. Statics live on.</summary>
    public void LoadScene(string name) => pendingScene = name;

    /// <summary>Replaces the scene at once (start-up, tests).</summary>
    public Scene LoadSceneNow(string name)
    {
        if (SceneFactory == null) throw new InvalidOperationException("no scene loader is set");
        pendingScene = null;
        Scene.Unload();
        Routines.Clear();
        // Each scene switches on the sensors it reads, so a replay starts over on a new screen.
        Input.MotionSensorEnabled = false;
        Scene = new Scene(this, name);
        var loaded = SceneFactory(this, name);
        Scene = loaded;
        prefetchDue = true;
        return loaded;
    }

    /// <summary>Swaps in an empty scene (tests build their objects by hand).</summary>
    public Scene NewScene(string name = "Test")
    {
        Scene.Unload();
        Routines.Clear();
        Input.MotionSensorEnabled = false;
        Scene = new Scene(this, name);
        return Scene;
    }

    private volatile bool quitRequested;

    /// <summary>Set (from any thread, e.g. a signal handler) to end the run like closing the window: loops and scripts stop at the next frame.</summary>
    public bool QuitRequested { get => quitRequested; set => quitRequested = value; }

    /// <summary>Whether the window losing focus pauses the game; a scripted run turns it off so it always finishes.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;
    /// <summary>Paused by the game itself (the player's pause), as opposed to by the window's focus.</summary>
    public bool PausedByGame { get; private set; }
    /// <summary>Paused because the window lost focus or was minimised.</summary>
    public bool PausedByFocus { get; private set; }

    /// <summary>The game pauses or resumes (the player's pause); time runs only when neither this nor the focus holds it.</summary>
    public void SetPaused(bool paused)
    {
        PausedByGame = paused;
        ApplyPause();
    }

    private void SetFocusPaused(bool paused)
    {
        PausedByFocus = paused;
        ApplyPause();
    }

    // Game time and the sound stop or run again, and every component hears of it.
    private void ApplyPause()
    {
        var paused = PausedByGame || PausedByFocus;
        if (Time.Paused == paused) return;
        Time.Paused = paused;
        // The sound stops with game time, or it would run ahead of the sources' playheads.
        if (paused) Audio.PauseAll();
        else Audio.ResumeAll();
        var list = Scene.Lifecycle.Pause;
        list.BeginWalk();
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c != null && c.Live) c.OnPauseChanged(paused);
            }
        }
        finally { list.EndWalk(); }
    }

    /// <summary>One frame of <paramref name="realDelta"/> seconds, in the order of <see cref="FramePhase"/>.</summary>
    public void RunFrame(float realDelta)
    {
        var scene = Scene;
        var life = scene.Lifecycle;

        Phase(FramePhase.ReadInput);
        Input.BeginFrame();
        if (Window != null)
        {
            Window.PollInput(Input);
            WindowWidth = Window.Width;
            WindowHeight = Window.Height;
            var unfocused = PauseOnFocusLoss && !Window.Focused;
            if (unfocused != PausedByFocus) SetFocusPaused(unfocused);
        }
        ScriptedInput?.Invoke(Input);
        WindowModes.HandleKeys(Input);
        Motion.Fill(Input, Time.TimeSinceStart);

        var steps = Time.Advance(realDelta);
        if (!Time.Paused)
        {
            Phase(FramePhase.StartBeforePhysics);
            Services.Store.DeliverCallbacks();
            life.RunPendingStarts();

            Phase(FramePhase.PhysicsSteps);
            for (var s = 0; s < steps; s++)
            {
                Time.BeginPhysicsStep();
                try { Walk(life.Physics, static c => c.OnPhysicsStep()); }
                finally { Time.EndPhysicsStep(); }
            }

            Phase(FramePhase.StartBeforeFrame);
            life.RunPendingStarts();

            Phase(FramePhase.PointerEvents);
            for (var i = 0; i < pointerPasses.Count; i++) pointerPasses[i].Run(this);

            Phase(FramePhase.Frame);
            Walk(life.Frame, static c => c.OnFrame());

            Phase(FramePhase.Routines);
            Routines.ResumeAll();

            Phase(FramePhase.Animation);
            for (var i = 0; i < animationPasses.Count; i++) animationPasses[i].Run(this);
        }
        else
        {
            // While paused only the pause's own screen runs: the start of what it shows, its pointer events and its paused frame.
            Phase(FramePhase.StartBeforeFrame);
            life.RunPendingStarts();
            Phase(FramePhase.PointerEvents);
            for (var i = 0; i < pointerPasses.Count; i++) pointerPasses[i].Run(this);
            Phase(FramePhase.Frame);
            Walk(life.PausedFrame, static c => c.OnPausedFrame());
        }
        Audio.Update();

        Phase(FramePhase.Render);
        Render(scene);
        if (prefetchDue) PrefetchTextures();
        // Game time: none passes while paused, and no frame counts for more than the transitions see.
        MemorySettle.AfterFrame(Time.FrameTime, scene.AtRest && pendingScene == null, Renderer.BackgroundWorkPending, Input);

        Phase(FramePhase.SceneSwap);
        if (pendingScene != null) LoadSceneNow(pendingScene);
    }

    /// <summary>
    /// After a scene's first frame, the textures its hidden parts (panels, exercises) and templates
    /// hold but have not drawn yet: the renderer may decode them while the player looks at the first screen.
    /// </summary>
    private void PrefetchTextures()
    {
        prefetchDue = false;
        if (!RenderEnabled || !Scene.PrefetchLoadedTextures) return;
        PrefetchLoadedTextures();
    }

    /// <summary>Lets the renderer get every texture the resource store holds ready in the background, except those let go by <see cref="ReleaseTextures"/>.</summary>
    public void PrefetchLoadedTextures()
    {
        if (!RenderEnabled) return;
        foreach (var texture in Resources.LoadedTextures())
            if (!released.Contains(texture)) Renderer.Prefetch(texture);
    }

    private readonly HashSet<Texture> texturesUnder = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> texturesKept = new(ReferenceEqualityComparer.Instance);
    // The store keeps a released texture loaded: without this the next blanket prefetch would put it back on the GPU.
    private readonly HashSet<Texture> released = new(ReferenceEqualityComparer.Instance);

    /// <summary>Lets the renderer get the textures of an object and everything under it (active or not) ready in the background: what the player can reach next.</summary>
    public void PrefetchTextures(SceneObject root)
    {
        if (!RenderEnabled) return;
        TextureHolders.CollectUnder(root, Resources, texturesUnder);
        foreach (var texture in texturesUnder)
        {
            released.Remove(texture);
            Renderer.Prefetch(texture);
        }
        texturesUnder.Clear();
    }

    /// <summary>
    /// Lets the renderer free the textures of an object and everything under it: a part the player
    /// will not see again soon. A texture something else in the scene still holds stays (sprites of
    /// one folder share an atlas page).
    /// </summary>
    public void ReleaseTextures(SceneObject root)
    {
        TextureHolders.CollectUnder(root, Resources, texturesUnder);
        foreach (var other in Scene.Roots) TextureHolders.CollectUnder(other, Resources, texturesKept, except: root);
        foreach (var texture in texturesUnder)
        {
            if (texturesKept.Contains(texture)) continue;
            Renderer.Release(texture);
            released.Add(texture);
        }
        texturesUnder.Clear();
        texturesKept.Clear();
    }

    /// <summary>Draws the current state again, with no time passing and no input: the same picture as the last frame's.</summary>
    public void Redraw() => Render(Scene);

    private void Render(Scene scene)
    {
        Overlay.Clear();
        Overlay.FitTo(scene, WindowWidth, WindowHeight);
        var overlayHooks = scene.Lifecycle.Overlay;
        overlayHooks.BeginWalk();
        try
        {
            for (var i = 0; i < overlayHooks.Count; i++)
            {
                var c = overlayHooks[i];
                if (c != null && c.Live) c.OnOverlay(Overlay);
            }
        }
        finally { overlayHooks.EndWalk(); }
        RenderContext.SetWindow(WindowWidth, WindowHeight);
        if (RenderEnabled) sceneRenderer.Render(scene, RenderContext, Overlay);
        else LayoutOnly(scene);
    }

    /// <summary>Extra input a script or test injects after the backend's, each frame.</summary>
    public Action<InputState>? ScriptedInput { get; set; }

    public int LastWorldDrawCount => sceneRenderer.LastWorldDrawCount;
    /// <summary>How many times the renderer gathered its draw list anew (see <see cref="SceneRenderer.Collections"/>).</summary>
    public int DrawListCollections => sceneRenderer.Collections;

    private void LayoutOnly(Scene scene)
    {
        var canvases = scene.Lifecycle.Canvases;
        for (var i = 0; i < canvases.Count; i++) canvases[i]?.Layout(RenderContext);
    }

    private void Phase(FramePhase phase) => PhaseObserver?.Invoke(phase);

    private static void Walk(ComponentList<Component> list, Action<Component> call)
    {
        list.BeginWalk();
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c != null && c.Live && c.Started) call(c);
            }
        }
        finally { list.EndWalk(); }
    }
}
