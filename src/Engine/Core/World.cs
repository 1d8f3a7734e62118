using System.Numerics;
using Engine.Background;
using Engine.Content;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Text;
using Engine.Tweens;

namespace Engine.Core;

/// <summary>
/// Everything that runs: scenes, objects, the clock, routines, tweens, input and the platform services.
/// <see cref="Step"/> is the frame loop, in this one order:
/// 1. advance the clock (the frame duration, clamped);
/// 2. hand finished background work back to its callbacks;
/// 3. complete pending scene loads and unloads;
/// 4. dispatch pointer input and take this frame's keys and pad buttons;
/// 5. start steps of components new this frame;
/// 6. every-frame steps;
/// 7. resume timed routines whose waits are over;
/// 8. advance tweens;
/// 9. destroy what was destroyed during the frame;
/// 10. lay out marked layout groups;
/// 11. settle which pictures are wanted (<see cref="Pictures"/>);
/// then the frame-ended listeners, and the host renders.
/// </summary>
public sealed class World
{
    /// <summary>The canvas of a world made without one: a square of 1000 units.</summary>
    public static readonly Vector2 DefaultCanvasSize = new(1000, 1000);

    // Per thread, not per process: two worlds stepped on two threads each see their own.
    [ThreadStatic]
    private static World? running;

    private readonly List<Component> components = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> held = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private int buildDepth;
    private int heldFrom;
    private int deadComponents;
    private double requestedBy = double.PositiveInfinity;

    /// <param name="canvasSize">The size of the canvas in world units, which the window is fitted to; the game gives its own.</param>
    public World(PlatformServices? platform = null, Vector2? canvasSize = null)
    {
        CanvasSize = canvasSize ?? DefaultCanvasSize;
        if (!(CanvasSize.X > 0 && CanvasSize.Y > 0)) throw new ArgumentOutOfRangeException(nameof(canvasSize), canvasSize, "The canvas needs a positive size.");
        Time = new FrameClock();
        Routines = new RoutineRunner(Time);
        Tweens = new TweenRunner(Time);
        Scenes = new SceneManager(this);
        Pointer = new PointerInput(this);
        Keyboard = new KeyboardInput();
        Gamepad = new GamepadInput();
        Layout = new Layout.LayoutSystem();
        Platform = platform ?? new PlatformServices();
        Platform.FitScreenTo(CanvasSize);
        Background = new BackgroundWork(Platform.Log);
        Pictures = new PictureDemand(this);
        running = this;
    }

    /// <summary>
    /// The world this thread built or stepped last: the one a static <c>Instance</c> resolves through. Null on a
    /// thread that runs no world.
    /// </summary>
    public static World? Running => running;

    public FrameClock Time { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public SceneManager Scenes { get; }
    public PointerInput Pointer { get; }
    public KeyboardInput Keyboard { get; }
    public GamepadInput Gamepad { get; }
    public Layout.LayoutSystem Layout { get; }
    public PlatformServices Platform { get; }
    public BackgroundWork Background { get; }

    /// <summary>Which pictures to keep ready; panels the game loads on demand are let go while hidden.</summary>
    public PictureDemand Pictures { get; }

    /// <summary>The languages the game's texts can be shown in, and the one they are shown in now.</summary>
    public Translations Translations { get; } = new();

    /// <summary>This world's single instances.</summary>
    public InstanceRegistry Instances { get; } = new();

    /// <summary>The content folder the game loads from; hosts set it at start.</summary>
    public ContentLibrary? Content { get; set; }
    public Vector2 CanvasSize { get; }

    /// <summary>Set by the game to end the run; the host closes after the frame.</summary>
    public bool IsQuitRequested { get; private set; }

    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Whether <see cref="Close"/> has run.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>
    /// Ends the run: every shown component hears <see cref="Component.OnClosing"/> once. Hosts call it when their
    /// loop ends, however it ends, before the store is let go; no frame runs after it.
    /// </summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        running = this;
        // A closing step may add components; only those shown now hear of it.
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsShown && !c.IsDestroyed) c.OnClosing();
        }
    }

    /// <summary>
    /// While paused a step does nothing at all: the clock stands still, so no wait is cut short and no tween
    /// jumps, and input waits for the resume.
    /// </summary>
    public bool IsPaused { get; set; }

    /// <summary>
    /// Runs <paramref name="work"/> in a world of its own, for checking content by building it: nothing else sees
    /// that world, and this thread's running world is the same afterwards as before.
    /// </summary>
    public static void Scratch(Action<World> work, ContentLibrary? content = null)
    {
        ArgumentNullException.ThrowIfNull(work);
        var previous = running;
        try
        {
            work(new World { Content = content });
        }
        finally
        {
            running = previous;
        }
    }

    /// <summary>Makes this world the one that static instances on this thread resolve through.</summary>
    public void MakeRunning() => running = this;

    /// <summary>Frames per second the host aims for.</summary>
    public int FrameRateTarget { get; set; } = 60;

    /// <summary>Called after each frame's work, before rendering; the key-value store flushes here.</summary>
    public event Action? FrameEnded;

    internal bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Asks for a frame by clock time <paramref name="at"/>, for work the world cannot see coming (a count shown
    /// by the clock, a retry after a wait). Asked afresh in every frame that still needs it.
    /// </summary>
    public void RequestFrameBy(double at)
    {
        if (at < requestedBy) requestedBy = at;
    }

    /// <summary>Asks for the next frame: something moves by the frame that the world cannot see (an easing, a pool of particles).</summary>
    public void RequestFrame() => requestedBy = double.NegativeInfinity;

    /// <summary>
    /// The clock time by which the next frame is needed: <see cref="FrameClock.Now"/> or earlier while anything
    /// moves or waits for frames (a tween, a routine waiting for the next frame or an operation, a scene to load,
    /// work to hand back, input to dispatch, a frame asked for); otherwise the earliest timed wait or request, and
    /// infinity when nothing is due. A host may rest until then, and wakes earlier for input.
    /// </summary>
    public double NextWakeAt
    {
        get
        {
            var now = Time.Now;
            if (Tweens.Count > 0 || pendingStarts.Count > 0 || Scenes.HasPending || Background.Pending > 0 || Pointer.HasQueued
                || Keyboard.AnyThisFrame || Keyboard.HasQueued || Gamepad.AnyThisFrame || Gamepad.HasQueued) return now;
            var at = Math.Min(requestedBy, Routines.NextDue(now));
            return Math.Min(at, Pictures.NextChangeAt(now));
        }
    }

    /// <summary>Whether nothing needs a frame now: a host may rest until <see cref="NextWakeAt"/>.</summary>
    public bool IsIdle => NextWakeAt > Time.Now;

    /// <summary>
    /// Opens a build batch: components added inside it run their steps only when the outermost batch
    /// closes, so an authored tree is complete and configured before anything in it wakes up.
    /// </summary>
    public BuildBatch BeginBuild()
    {
        if (buildDepth++ == 0) heldFrom = held.Count;
        return new BuildBatch(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        // A waking component may open and close a batch of its own; that one wakes only what it added.
        var from = heldFrom;
        var to = held.Count;
        var i = from;
        try
        {
            for (; i < to; i++)
            {
                var c = held[i];
                c.IsHeld = false;
                if (c.IsDestroyed || !c.Owner.ActiveInHierarchy) continue;
                if (!c.IsCreated) Create(c);
                if (c.Owner.ActiveInHierarchy) Show(c);
            }
        }
        finally
        {
            // After a throwing step the rest wake like any component, on their object's next activation.
            for (; i < to; i++) held[i].IsHeld = false;
            held.RemoveRange(from, to - from);
        }
    }

    public void Step(double seconds) => Step(seconds, 0);

    /// <summary>
    /// A frame after the host rested for <paramref name="rested"/> seconds, as <see cref="NextWakeAt"/> allowed: the
    /// clock moves on by both, but the frame lasts <paramref name="seconds"/>.
    /// </summary>
    public void Step(double seconds, double rested)
    {
        running = this;
        if (IsPaused) return;
        Time.Advance(seconds, rested);
        requestedBy = double.PositiveInfinity;
        Background.Deliver();
        Scenes.ProcessPending();
        Pointer.Dispatch();
        Keyboard.BeginFrame();
        Gamepad.BeginFrame();
        RunStarts();
        RunFrameSteps();
        Routines.ResumeReady();
        Tweens.AdvanceAll();
        DestroyQueued();
        Layout.Run();
        Pictures.Update();
        FrameEnded?.Invoke();
    }

    /// <summary>Finds the first live component of a type among the loaded scenes and the kept objects.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T found && Life.IsAlive(c) && c.Owner.Scene is { IsLoaded: true }) return found;
        }
        return null;
    }

    /// <summary>Fills the list with every live component of a type among the loaded scenes and the kept objects.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        into.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T found && Life.IsAlive(c) && c.Owner.Scene is { IsLoaded: true }) into.Add(found);
        }
    }

    internal void Register(Component c) => components.Add(c);

    internal void Hold(Component c) => held.Add(c);

    internal void Create(Component c)
    {
        if (c.IsCreated || c.IsDestroyed) return;
        c.IsCreated = true;
        c.OnCreated();
    }

    internal void Show(Component c)
    {
        if (c.IsShown || c.IsDestroyed || !c.IsCreated || !c.Owner.ActiveInHierarchy) return;
        c.IsShown = true;
        c.OnShown();
        if (!c.IsStarted && !c.IsStartQueued)
        {
            c.IsStartQueued = true;
            pendingStarts.Add(c);
        }
    }

    internal void Hide(Component c)
    {
        // A routine may start in a created step before the shown one; it still ends with its object's activity.
        c.StopAllRoutines();
        if (!c.IsShown) return;
        c.IsShown = false;
        c.OnHidden();
    }

    private void RunStarts()
    {
        // Objects made by a start step start in this same pass, before their first frame step.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.IsStartQueued = false;
            if (c.IsStarted || !c.IsShown || !Life.IsAlive(c)) continue;
            c.IsStarted = true;
            c.OnStart();
        }
        pendingStarts.Clear();
    }

    private void RunFrameSteps()
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsStarted && c.IsShown && !c.IsDestroyed) c.OnFrame();
        }
    }

    internal void DestroyLater(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyQueued) return;
        obj.IsDestroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void DestroyComponentLater(Component c)
    {
        if (c.IsDestroyed) return;
        componentDestroyQueue.Add(c);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Hide(c);
        c.StopAllRoutines();
        var wasCreated = c.IsCreated;
        c.IsDestroyed = true;
        deadComponents++;
        if (wasCreated) c.OnDestroyed();
    }

    /// <summary>Destroys at once what is queued; a destroyed step may queue more, which goes in the same pass.</summary>
    internal void DestroyQueued()
    {
        // A destroyed step may destroy more of either kind; all of it goes before the frame ends.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                var c = componentDestroyQueue[i];
                DestroyComponentNow(c);
                c.Owner.RemoveComponent(c);
            }
            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
            destroyQueue.Clear();
        }
        if (deadComponents > 64 || (deadComponents > 0 && deadComponents * 4 > components.Count))
        {
            components.RemoveAll(static c => c.IsDestroyed);
            deadComponents = 0;
        }
    }

    public readonly struct BuildBatch : IDisposable
    {
        private readonly World world;
        internal BuildBatch(World world) => this.world = world;
        public void Dispose() => world.EndBuild();
    }
}
