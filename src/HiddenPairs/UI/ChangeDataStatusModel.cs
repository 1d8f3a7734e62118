using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>One toggle of the settings menu: an icon and a button plate, each with a picture for on and one for off.</summary>
public sealed class ChangeDataStatusModel
{
    public Sprite? spriteIfEnabled;
    public Sprite? buttonIfEnabled;
    public Sprite? spriteIfDisabled;
    public Sprite? buttonIfDisabled;
    public Image? modelView;
    public Image? buttonView;

    public void ChangeView(bool isEnabled)
    {
        if (modelView is not null) modelView.Sprite = isEnabled ? spriteIfEnabled : spriteIfDisabled;
        if (buttonView is not null) buttonView.Sprite = isEnabled ? buttonIfEnabled : buttonIfDisabled;
    }
}
