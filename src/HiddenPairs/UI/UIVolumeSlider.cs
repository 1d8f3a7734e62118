using System.Globalization;
using System.Numerics;
using Content.Scripts.Sound;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>Which of the player's volumes a slider sets.</summary>
public enum VolumeChannel
{
    Music,
    Effects,
}

/// <summary>
/// One volume of the settings: a track that follows a press or a drag, and a lower and a raise button that move
/// it a step, which is what keys and pads reach. Heard at once; saved at each step and when a drag lets go.
/// </summary>
public sealed class UIVolumeSlider : Component
{
    public const int Step = 10;

    public VolumeChannel channel;
    public Slider? slider;
    public Button? track;
    public Button? lowerButton;
    public Button? raiseButton;
    public Label? valueLabel;

    /// <summary>How the value reads, {0} the percentage: a message, so each language writes it its own way.</summary>
    public string valueFormat = "{0} %";

    private bool dragging;
    private int shownPercent = -1;

    private int Percent => channel == VolumeChannel.Music ? PlayerPreferences.Instance.MusicVolumePercent : PlayerPreferences.Instance.EffectsVolumePercent;

    protected override void OnCreated()
    {
        lowerButton?.AddListener(Lower);
        raiseButton?.AddListener(Raise);
        if (track is not null)
        {
            track.Adjust = SetStep;
            track.Pressed += Follow;
        }
        World.Translations.Changed += Retranslate;
    }

    protected override void OnDestroyed()
    {
        World.Translations.Changed -= Retranslate;
        if (track is not null) track.Pressed -= Follow;
    }

    private void Retranslate()
    {
        shownPercent = -1;
        Show(Percent);
    }

    protected override void OnShown()
    {
        dragging = false;
        Show(Percent);
    }

    protected override void OnFrame()
    {
        if (track is null) return;
        if (track.IsPressed)
        {
            Follow(World.Pointer.Position);
            return;
        }
        if (!dragging) return;
        dragging = false;
        Save();
        Click();
    }

    // Taken at the press itself too: a tap let go within the frame is never seen held.
    private void Follow(Vector2 point)
    {
        if (track is null) return;
        dragging = true;
        var box = track.Rect.WorldBounds;
        var share = box.Size.X > 0 ? (point.X - box.Min.X) / box.Size.X : 0f;
        Preview((int)MathF.Round(Math.Clamp(share, 0f, 1f) * 100));
    }

    public void Lower() => SetStep(-1);

    public void Raise() => SetStep(1);

    private void SetStep(int direction)
    {
        // From a value between steps, the first step lands on the nearest step that way.
        var percent = Percent;
        var next = direction > 0 ? (percent / Step + 1) * Step : (percent + Step - 1) / Step * Step - Step;
        Preview(next);
        Save();
        Click();
    }

    private void Preview(int percent)
    {
        var preferences = PlayerPreferences.Instance;
        if (channel == VolumeChannel.Music) preferences.PreviewMusicVolume(percent);
        else preferences.PreviewEffectsVolume(percent);
        var sound = SoundManager.Instance;
        if (Life.IsAlive(sound)) sound.ApplyVolumes();
        Show(Percent);
    }

    private void Save()
    {
        var preferences = PlayerPreferences.Instance;
        if (channel == VolumeChannel.Music) preferences.SaveMusicVolume();
        else preferences.SaveEffectsVolume();
    }

    // Heard at the effects volume just chosen.
    private static void Click()
    {
        if (PlayerData.Instance.settings.Value.isMusicEnable) UIFeedback.ClickButton();
    }

    private void Show(int percent)
    {
        if (slider is not null) slider.Value = percent / 100f;
        if (percent == shownPercent) return;
        shownPercent = percent;
        if (valueLabel is not null) valueLabel.Text = string.Format(CultureInfo.InvariantCulture, World.Translations.Get(valueFormat), percent);
    }
}
