using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>A short message by a control that hides itself after a while; a newer message takes over the wait.</summary>
internal sealed class TimedNotice
{
    private int shown;

    public void Show(Component owner, Label? label, SceneObject? plate, float seconds, string message)
    {
        if (label is null) return;
        label.SetMessage(message);
        (plate ?? label.Owner).SetActive(true);
        owner.StartRoutine(HideLater(++shown, label, plate, seconds));
    }

    public static void Hide(Label? label, SceneObject? plate)
    {
        if (Life.IsAlive(plate)) plate.SetActive(false);
        else label?.Owner.SetActive(false);
    }

    // Only the latest notice hides itself; an earlier one's wait finds it replaced.
    private IEnumerator<Wait> HideLater(int which, Label label, SceneObject? plate, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (which == shown) Hide(label, plate);
    }
}
