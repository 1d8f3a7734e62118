using Engine.Core;
using Engine.Routines;

namespace Content.Scripts.Cards.GameLayers;

/// <summary>
/// The trigger of a layer's fade, as the templates wire it: once the layer is passed and every one of its
/// pictures has landed, it waits <see cref="delay"/> seconds and asks the layer to pass, once.
/// </summary>
public sealed class LayerFadeWhenPassed : Component
{
    public float delay = 2.5f;
    private Layer? layer;
    private bool triggered;

    protected override void OnStart() => layer = Get<Layer>();

    protected override void OnFrame()
    {
        if (triggered || layer is null || !layer.isLayerPassed) return;
        var objects = layer.layerObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsPictureLanded) return;
        }
        triggered = true;
        StartRoutine(PassLater(layer));
    }

    private IEnumerator<Wait> PassLater(Layer passed)
    {
        yield return Wait.Seconds(delay);
        passed.TryToPassLayer();
    }
}
