using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Plays the UI by keyboard and pad: arrows (and WASD, the d-pad, the left stick) move a focus ring over the
/// buttons a press could reach now, Tab and Shift+Tab go through them in reading order, Enter or Space (the pad's
/// south button) clicks the focused one. A mouse move hides
/// the ring and a key brings it back where it was. Put it on a root drawn above everything: the ring is its children.
/// </summary>
public sealed class KeyboardFocus : Component
{
    // Dark outside, light inside: readable over any picture.
    private static readonly Rgba Outer = new(0.08f, 0.06f, 0.16f, 0.95f);
    private static readonly Rgba Inner = new(1f, 0.93f, 0.45f, 1f);
    private const float OuterWidth = 12f;
    private const float InnerWidth = 6f;
    private const float Gap = 6f;

    // A ring sprite's stroke lies this far from its centre, as a share of its half width.
    private const float RingStroke = 0.75f;
    // The stroke runs this far outside the control's edge.
    private const float RingOffset = 6f;
    // Wide controls (plates, cards) get rounded corners of at most this radius; near-square ones become round.
    private const float PlateRadius = 36f;
    // The stroke grows with the corner it is sliced into, so a big near-square control (the play button) gets a
    // rounded ring of this radius rather than a round one twice as heavy as a card's.
    private const float RoundRadius = 60f;
    // Scores this close are a tie: layout arithmetic leaves symmetric positions a hair apart.
    private const float TieMargin = 0.5f;

    private readonly List<Button> all = new();
    private readonly List<Button> reachable = new();
    private readonly List<FocusHome> homes = new();
    private readonly List<Button> inHome = new();
    private readonly Rect[] bars = new Rect[8];
    private Image? ring;
    // Where the focus was before a panel took it, so closing the panel gives it back.
    private readonly List<Button> returnTo = new();
    private const int ReturnDepth = 8;
    private Vector2 lastPointer = new(float.NaN);
    private Button? offered;
    private Vector2 lastCentre;
    private bool hadFocus;

    /// <summary>The button with the focus, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the ring is shown.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>
    /// A round frame (a ring centred in the sprite, its stroke at three quarters of the half width), drawn sliced
    /// around the focused control: round over a small near-square control, rounded over a big or wide one. Without
    /// it the ring is a plain square frame.
    /// </summary>
    public Sprite? RingSprite { get; set; }

    protected internal override void OnCreated()
    {
        World.Instances.Set(this);
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = new SceneObject(World, i < 4 ? "RingOuter" : "RingInner", Owner);
            bar.Rect.AnchorMin = bar.Rect.AnchorMax = Vector2.Zero;
            bar.Rect.Pivot = Vector2.Zero;
            var image = bar.AddComponent<Image>();
            image.Color = i < 4 ? Outer : Inner;
            image.TouchTarget = false;
            bars[i] = bar.Rect;
        }
        var glow = new SceneObject(World, "Ring", Owner);
        glow.Rect.AnchorMin = glow.Rect.AnchorMax = Vector2.Zero;
        glow.Rect.Pivot = Vector2.Zero;
        ring = glow.AddComponent<Image>();
        ring.TouchTarget = false;
        ShowRing(false);
    }

    protected internal override void OnDestroyed()
    {
        World.Instances.Remove(this);
    }

    /// <summary>
    /// Moves the focus to <paramref name="start"/> as soon as a press could reach it, remembering where it was
    /// until that button is hidden again. What a panel does as it opens (<see cref="FocusStart"/>).
    /// </summary>
    public void Offer(Button? start) => offered = start;

    /// <summary>Gives the focus to <paramref name="to"/> if <paramref name="from"/> holds it: a control that replaces another in its place.</summary>
    public void HandOver(Button? from, Button? to)
    {
        if (from is not null && Focused == from && Life.IsAlive(to)) Focused = to;
    }

    protected internal override void OnFrame()
    {
        var keys = World.Keyboard;
        var pointer = World.Pointer.Position;
        if (pointer != lastPointer)
        {
            // The first frame only learns where the pointer rests.
            if (!float.IsNaN(lastPointer.X)) ShowRing(false);
            lastPointer = pointer;
        }
        TakeOffered();
        if (keys.AnyThisFrame || World.Gamepad.AnyThisFrame)
        {
            Handle(keys, World.Gamepad);
            // A press that opened a panel or turned a page hands the ring straight on, still showing.
            TakeOffered();
        }
        Follow();
        if (IsShowing) Place();
    }

    private void TakeOffered()
    {
        if (offered is null) return;
        if (!Life.IsAlive(offered) || !offered.Owner.ActiveInHierarchy)
        {
            offered = null;
            return;
        }
        // A panel still sliding in or under the fader waits until a press could land on it.
        if (!World.Pointer.CanReach(offered)) return;
        if (Life.IsAlive(Focused) && Focused != offered)
        {
            if (returnTo.Count == ReturnDepth) returnTo.RemoveAt(0);
            returnTo.Add(Focused);
        }
        Focused = offered;
        offered = null;
    }

    /// <summary>Keeps where the focus is; a focus hidden with its panel goes back to where it was before the panel opened.</summary>
    private void Follow()
    {
        if (Life.IsAlive(Focused) && Focused.Owner.ActiveInHierarchy)
        {
            lastCentre = Focused.Rect.WorldBounds.Center;
            hadFocus = true;
            return;
        }
        while (returnTo.Count > 0)
        {
            var back = returnTo[^1];
            returnTo.RemoveAt(returnTo.Count - 1);
            if (!Life.IsAlive(back) || !back.Owner.ActiveInHierarchy) continue;
            Focused = back;
            lastCentre = back.Rect.WorldBounds.Center;
            return;
        }
    }

    private void Handle(KeyboardInput keys, GamepadInput pad)
    {
        var step = Direction(keys);
        // The pad's d-pad and stick are the arrows, its south button Enter.
        if (step == Vector2.Zero) step = pad.NavigationStep;
        var tab = keys.WasPressed(Key.Tab);
        var press = keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Space) || pad.WasPressed(GamepadButton.South);
        if (step == Vector2.Zero && !tab && !press) return;
        CollectReachable();
        if (reachable.Count == 0)
        {
            Focused = null;
            ShowRing(false);
            return;
        }
        var wasShowing = IsShowing;
        // A focused control that cannot be pressed just now (an open card) still anchors the moves, unless a panel covers it.
        var origin = Life.IsAlive(Focused) && Focused.Owner.ActiveInHierarchy
                     && World.Pointer.TopButtonAt(Focused.Rect.WorldBounds.Center) == Focused ? Focused : null;
        ShowRing(true);
        if (origin is null)
        {
            // A focused control that went away (a card that left the board) hands the ring to the nearest one, not to the first.
            Focused = hadFocus && !Life.IsAlive(Focused) ? NearestTo(lastCentre) : FirstLanding(step);
            return;
        }
        // The first key brings the ring back where it was.
        if (!wasShowing) return;
        if (press)
        {
            if (reachable.Contains(origin)) origin.Click();
            return;
        }
        // A slider takes left and right as its own; up, down and Tab still leave it.
        if (!tab && step.Y == 0f && origin.Adjust is { } adjust && reachable.Contains(origin))
        {
            adjust(MathF.Sign(step.X));
            return;
        }
        Focused = tab ? NextInReadingOrder(origin, keys.IsShiftHeld ? -1 : 1) : Nearest(origin, step) ?? origin;
    }

    private static Vector2 Direction(KeyboardInput keys)
    {
        if (keys.WasPressed(Key.Up) || keys.WasPressed(Key.W)) return Vector2.UnitY;
        if (keys.WasPressed(Key.Down) || keys.WasPressed(Key.S)) return -Vector2.UnitY;
        if (keys.WasPressed(Key.Left) || keys.WasPressed(Key.A)) return -Vector2.UnitX;
        if (keys.WasPressed(Key.Right) || keys.WasPressed(Key.D)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    /// <summary>The buttons a press at their centre would land on now: what lies under a panel is out of reach.</summary>
    private void CollectReachable()
    {
        World.FindAll(all);
        reachable.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            if (World.Pointer.CanReach(all[i])) reachable.Add(all[i]);
        }
    }

    /// <summary>
    /// Where the ring lands when nothing held it: in the shown home field, the button nearest the arrow's way from
    /// the field's centre (the first in reading order for any other key); with no home in reach, the first button.
    /// </summary>
    private Button FirstLanding(Vector2 step)
    {
        World.FindAll(homes);
        for (var h = 0; h < homes.Count; h++)
        {
            var home = homes[h];
            if (!home.Owner.ActiveInHierarchy) continue;
            inHome.Clear();
            for (var i = 0; i < reachable.Count; i++)
            {
                if (IsInside(reachable[i].Owner, home.Owner)) inHome.Add(reachable[i]);
            }
            if (inHome.Count == 0) continue;
            var centre = home.Rect.WorldBounds.Center;
            return (step == Vector2.Zero ? null : Nearest(inHome, centre, step, null)) ?? FirstInReadingOrder(inHome);
        }
        return FirstInReadingOrder(reachable);
    }

    private static bool IsInside(SceneObject node, SceneObject field)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n == field) return true;
        }
        return false;
    }

    private static Button FirstInReadingOrder(List<Button> buttons)
    {
        var best = buttons[0];
        for (var i = 1; i < buttons.Count; i++)
        {
            if (ReadsBefore(buttons[i], best)) best = buttons[i];
        }
        return best;
    }

    private Button NextInReadingOrder(Button from, int direction)
    {
        Button? best = null;
        for (var i = 0; i < reachable.Count; i++)
        {
            var b = reachable[i];
            if (b == from) continue;
            var after = direction > 0 ? ReadsBefore(from, b) : ReadsBefore(b, from);
            if (!after) continue;
            if (best is null || (direction > 0 ? ReadsBefore(b, best) : ReadsBefore(best, b))) best = b;
        }
        if (best is not null) return best;
        // Past either end it wraps around.
        best = reachable[0];
        for (var i = 1; i < reachable.Count; i++)
        {
            var b = reachable[i];
            if (direction > 0 ? ReadsBefore(b, best) : ReadsBefore(best, b)) best = b;
        }
        return best;
    }

    /// <summary>Top to bottom, then left to right; boxes whose centres lie within half a height count as one row.</summary>
    internal static bool ReadsBefore(Button a, Button b)
    {
        var boxA = a.Rect.WorldBounds;
        var boxB = b.Rect.WorldBounds;
        var rowTolerance = 0.5f * MathF.Min(MathF.Abs(boxA.Size.Y), MathF.Abs(boxB.Size.Y));
        var dy = boxA.Center.Y - boxB.Center.Y;
        if (MathF.Abs(dy) > rowTolerance) return dy > 0;
        return boxA.Center.X < boxB.Center.X;
    }

    private Button NearestTo(Vector2 point)
    {
        var best = reachable[0];
        var bestDistance = Vector2.DistanceSquared(best.Rect.WorldBounds.Center, point);
        for (var i = 1; i < reachable.Count; i++)
        {
            var distance = Vector2.DistanceSquared(reachable[i].Rect.WorldBounds.Center, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = reachable[i];
            }
        }
        return best;
    }

    private Button? Nearest(Button from, Vector2 direction) => Nearest(reachable, from.Rect.WorldBounds.Center, direction, from);

    private static Button? Nearest(List<Button> buttons, Vector2 origin, Vector2 direction, Button? from)
    {
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b == from) continue;
            var offset = b.Rect.WorldBounds.Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Straight ahead beats diagonal: sideways distance weighs double.
            var score = along + 2f * across;
            // Two equally near (either side of a centre line) go by reading order, so the choice never depends on build order.
            if (score < bestScore - TieMargin || (best is not null && score <= bestScore + TieMargin && ReadsBefore(b, best)))
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private void ShowRing(bool show)
    {
        IsShowing = show;
        var sprite = RingSprite is not null;
        for (var i = 0; i < bars.Length; i++) bars[i].Owner.SetActive(IsShowing && !sprite);
        ring?.Owner.SetActive(IsShowing && sprite);
    }

    private void Place()
    {
        if (!Life.IsAlive(Focused) || !Focused.Owner.ActiveInHierarchy)
        {
            ShowRing(false);
            return;
        }
        var box = (Focused.FocusFrame ?? Focused.Rect).WorldBounds;
        if (RingSprite is not null && ring is not null)
        {
            PlaceRing(ring, box);
            return;
        }
        var min = Vector2.Min(box.Min, box.Max) - new Vector2(Gap);
        var max = Vector2.Max(box.Min, box.Max) + new Vector2(Gap);
        Frame(0, min, max, OuterWidth);
        Frame(4, min + new Vector2(OuterWidth - InnerWidth) * 0.5f, max - new Vector2(OuterWidth - InnerWidth) * 0.5f, InnerWidth);
    }

    private void PlaceRing(Image image, WorldBox box)
    {
        var min = Vector2.Min(box.Min, box.Max);
        var size = Vector2.Abs(box.Size);
        var shortSide = MathF.Min(size.X, size.Y);
        var aspect = shortSide <= 0f ? 1f : MathF.Max(size.X, size.Y) / shortSide;
        var radius = MathF.Min(aspect < 1.25f ? RoundRadius : PlateRadius, shortSide * 0.5f);
        // The sprite's corner quarter maps onto this square, so its stroke lands RingOffset outside the control's edge.
        var corner = (radius + RingOffset) / RingStroke;
        var grow = corner - radius;
        image.Sprite = RingSprite;
        image.SlicedCorner = corner;
        image.Rect.SizeDelta = size + new Vector2(2 * grow);
        image.Rect.WorldPosition = min - new Vector2(grow);
    }

    private void Frame(int first, Vector2 min, Vector2 max, float width)
    {
        var size = max - min;
        Bar(first, min, new Vector2(size.X, width));
        Bar(first + 1, new Vector2(min.X, max.Y - width), new Vector2(size.X, width));
        Bar(first + 2, min, new Vector2(width, size.Y));
        Bar(first + 3, new Vector2(max.X - width, min.Y), new Vector2(width, size.Y));
    }

    private void Bar(int index, Vector2 worldMin, Vector2 size)
    {
        var rect = bars[index];
        rect.SizeDelta = size;
        rect.WorldPosition = worldMin;
    }
}
