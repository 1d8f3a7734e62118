using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A tappable control. A click is a press and a release on the same button while it is interactable;
/// the press lands on an image of the button's object or of its children.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> listeners = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Whether its image is drawn faded while not interactable: a control that is off, not one that is only busy.</summary>
    public bool DisabledLook { get; set; }

    /// <summary>True while a pointer is held down on this button.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// Raised as a pointer comes down on the button, with the point; also for a press released in the same frame,
    /// which <see cref="IsPressed"/> never shows. What a control that follows the pointer (a slider) starts from.
    /// </summary>
    public event Action<Vector2>? Pressed;

    internal void RaisePressed(Vector2 point) => Pressed?.Invoke(point);

    /// <summary>True while the pointer rests over this button and a press there would click it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The image drawn darker while pressed; by default the image on the button's own object.</summary>
    public Image? Target
    {
        get => target;
        set
        {
            if (target is not null && target.PressedBy == this) target.PressedBy = null;
            target = value;
            if (value is not null) value.PressedBy = this;
        }
    }

    private Image? target;

    /// <summary>The rect the focus ring frames; by default the button's own. A slider's covers its knob's whole travel.</summary>
    public Rect? FocusFrame { get; set; }

    /// <summary>
    /// For a control that holds a value along a line (a slider): with the ring on it, left and right call this
    /// with -1 or +1 to move the value a step, instead of moving the ring.
    /// </summary>
    public Action<int>? Adjust { get; set; }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Delivers a click to the listeners, as a tap would.</summary>
    public void Click()
    {
        if (!Life.IsAlive(this) || !Interactable || !Owner.ActiveInHierarchy) return;
        // A listener may remove itself or others; the tap reaches those present when it landed.
        var count = listeners.Count;
        if (count == 1)
        {
            listeners[0]();
            return;
        }
        var snapshot = listeners.ToArray();
        for (var i = 0; i < snapshot.Length; i++) snapshot[i]();
    }

    protected internal override void OnCreated() => Target ??= Get<Image>();

    protected internal override void OnHidden()
    {
        IsPressed = false;
        IsHovered = false;
        World.Pointer.CancelPresses(this);
    }
}
