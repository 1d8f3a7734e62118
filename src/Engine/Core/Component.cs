using Engine.Routines;
using Engine.UI;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The steps run in this order over a component's life:
/// created (when added to an active object, or when its object first becomes active), shown and hidden
/// (on activation changes), start (once, before its first frame), every frame, destroyed; and closing, once,
/// when the run ends while the component is shown.
/// </summary>
public abstract class Component
{
    private List<Routine>? routines;

    public SceneObject Owner { get; internal set; } = null!;
    public World World => Owner.World;
    public Rect Rect => Owner.Rect;
    public FrameClock Time => Owner.World.Time;

    public bool IsDestroyed { get; internal set; }
    internal bool IsCreated { get; set; }
    internal bool IsShown { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsStartQueued { get; set; }
    // Added inside a build batch: its steps wait until the whole tree exists and is configured.
    internal bool IsHeld { get; set; }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnShown() { }
    protected internal virtual void OnHidden() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>The run is ending (the window closes, a signal, a quit): the last chance to save, before the store goes.</summary>
    protected internal virtual void OnClosing() { }

    public T? Get<T>() where T : class => Owner.Get<T>();

    /// <summary>
    /// Starts a timed routine owned by this component. Its steps up to the first wait run inside this call.
    /// It stops for good when this component's object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        var routine = new Routine(this, body);
        if (!Life.IsAlive(this) || !Owner.ActiveInHierarchy)
        {
            routine.Finish();
            return routine;
        }
        (routines ??= new List<Routine>()).Add(routine);
        World.Routines.Begin(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        // Stopping one routine may resume others that stop or start more; take them one at a time.
        while (routines.Count > 0)
        {
            var last = routines[^1];
            routines.RemoveAt(routines.Count - 1);
            last.Stop();
        }
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => World.DestroyComponentLater(this);
}
