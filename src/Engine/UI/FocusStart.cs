using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Marks a panel's main action: when its object is shown, the keyboard focus moves onto it as soon as a press
/// could reach it, and goes back where it was when it is hidden again.
/// </summary>
public sealed class FocusStart : Component
{
    protected internal override void OnShown() => World.Instances.Get<KeyboardFocus>()?.Offer(Get<Button>());
}
