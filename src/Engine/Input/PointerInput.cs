using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Pointer presses and releases in world (canvas) units, queued by the host and dispatched once per frame:
/// a press lands on the topmost touch target under it, and a release on the same interactable button clicks it.
/// </summary>
public sealed class PointerInput
{
    private readonly World world;
    private readonly List<PointerEvent> queue = new();
    private readonly Dictionary<int, Button?> pressed = new();
    private DrawOrder? order;
    private int? soloPointer;
    private Button? hovered;
    private bool isHoverStale;

    internal PointerInput(World world) => this.world = world;

    /// <summary>When off, only one pointer at a time reaches the UI; presses by others while it is down are ignored.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public Vector2 Position { get; private set; }

    /// <summary>Whether a press or release was dispatched this frame.</summary>
    public bool AnyThisFrame { get; private set; }

    internal bool HasQueued => queue.Count > 0;

    public void Press(Vector2 point, int pointer = 0) => queue.Add(new PointerEvent(pointer, point, true));

    public void Release(Vector2 point, int pointer = 0) => queue.Add(new PointerEvent(pointer, point, false));

    /// <summary>The last known pointer position, for hover and drag; no dispatch.</summary>
    public void Move(Vector2 point)
    {
        if (point == Position) return;
        Position = point;
        isHoverStale = true;
    }

    internal void Dispatch()
    {
        AnyThisFrame = queue.Count > 0;
        if (queue.Count == 0)
        {
            UpdateHover();
            return;
        }
        order ??= new DrawOrder(world);
        try
        {
            for (var i = 0; i < queue.Count; i++)
            {
                var e = queue[i];
                Position = e.Point;
                if (e.IsPress) OnPress(e);
                else OnRelease(e);
            }
        }
        finally
        {
            // A listener that throws must not have its tap delivered again next frame.
            queue.Clear();
        }
        isHoverStale = true;
        UpdateHover();
    }

    // Looked up only when the pointer moved or pressed, so a resting pointer costs nothing.
    private void UpdateHover()
    {
        if (!isHoverStale) return;
        isHoverStale = false;
        var now = InteractableButtonAt(Position);
        if (now == hovered) return;
        if (Life.IsAlive(hovered)) hovered.IsHovered = false;
        hovered = now;
        if (now is not null) now.IsHovered = true;
    }

    private void OnPress(PointerEvent e)
    {
        if (!MultiTouchEnabled)
        {
            if (soloPointer is not null && soloPointer != e.Pointer) return;
            soloPointer = e.Pointer;
        }
        var button = ButtonAt(e.Point);
        if (button is not null && !button.Interactable) button = null;
        if (pressed.TryGetValue(e.Pointer, out var previous) && previous is not null) previous.IsPressed = false;
        pressed[e.Pointer] = button;
        if (button is null) return;
        button.IsPressed = true;
        button.RaisePressed(e.Point);
    }

    private void OnRelease(PointerEvent e)
    {
        if (!MultiTouchEnabled && soloPointer != e.Pointer) return;
        soloPointer = null;
        if (!pressed.Remove(e.Pointer, out var button) || button is null) return;
        button.IsPressed = false;
        if (ButtonAt(e.Point) == button) button.Click();
    }

    /// <summary>Drops the presses held on a button that was hidden, so that their release clicks nothing.</summary>
    internal void CancelPresses(Button button)
    {
        foreach (var (pointer, held) in pressed)
        {
            if (held == button) pressed.Remove(pointer);
        }
    }

    /// <summary>The interactable button a press at the point would land on, if any; for hover feedback.</summary>
    public Button? InteractableButtonAt(Vector2 point)
    {
        order ??= new DrawOrder(world);
        var button = ButtonAt(point);
        return button is { Interactable: true } && button.Owner.ActiveInHierarchy ? button : null;
    }

    /// <summary>
    /// Whether a press at the button's centre would land on it and click it now: live, interactable, shown, and
    /// not covered by anything above it. What keyboard play and scripted players may press.
    /// </summary>
    public bool CanReach(Button button) =>
        Life.IsAlive(button) && button.Interactable && button.Owner.ActiveInHierarchy
        && InteractableButtonAt(button.Rect.WorldBounds.Center) == button;

    /// <summary>The button a press at the point would land on, interactable or not; null when none or something else covers it.</summary>
    public Button? TopButtonAt(Vector2 point)
    {
        order ??= new DrawOrder(world);
        return ButtonAt(point);
    }

    private Button? ButtonAt(Vector2 point)
    {
        var image = order!.HitTest(point);
        for (var node = image?.Owner; node is not null; node = node.Parent)
        {
            var button = node.Get<Button>();
            if (button is not null) return Life.IsAlive(button) ? button : null;
        }
        return null;
    }

    private readonly record struct PointerEvent(int Pointer, Vector2 Point, bool IsPress);
}
