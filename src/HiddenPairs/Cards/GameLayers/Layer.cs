using Engine.Core;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Content.Scripts.Cards.GameLayers;

/// <summary>One layer of the scene picture: its own image, the objects hidden in it, and its fade once passed.</summary>
public sealed class Layer : Component
{
    private const float DefaultDisappearDelay = 3f;

    public readonly List<LayerObject> layerObjects = new();
    public bool isLayerPassed;

    public IReadOnlyList<LayerObject> LayerObjects => layerObjects;

    protected override void OnStart() => isLayerPassed = false;

    /// <summary>Fades a passed layer away; a layer not passed stays as it is.</summary>
    public void TryToPassLayer()
    {
        if (!isLayerPassed) return;
        var time = CardsPairManager.Instance?.CardPairConfig?.layerDisappearDelay ?? DefaultDisappearDelay;
        StartRoutine(DisappearAnimation(time));
    }

    private IEnumerator<Wait> DisappearAnimation(float time)
    {
        SetTransparent(Get<Image>(), time);
        foreach (var layerObject in layerObjects)
        {
            SetTransparent(layerObject.Get<Image>(), time);
            // A picture still in flight has not become the object's child yet: that one fade is skipped.
            var children = layerObject.Owner.Children;
            if (children.Count > 0) SetTransparent(children[0].Get<Image>(), time);
        }
        yield return Wait.Seconds(time);
        Owner.SetActive(false);
    }

    private static void SetTransparent(Image? target, float time)
    {
        if (target is null) return;
        target.ColorTo(target.Color.WithAlpha(0), time);
    }
}
