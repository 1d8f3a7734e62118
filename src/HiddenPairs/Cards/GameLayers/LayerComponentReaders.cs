using Content.Scripts.UI;
using Engine.Content;
using Engine.UI;

namespace Content.Scripts.Cards.GameLayers;

/// <summary>The layer components that the layer templates may name.</summary>
public static class LayerComponentReaders
{
    public static void Register(ComponentReaders readers)
    {
        readers.Register<LayersContainer>((container, source) =>
            source.References("layers", target => container.layers.Add(source.Component<Layer>(target, "layers"))));
        readers.Register<Layer>((layer, source) =>
        {
            RequireImage(source, "a layer");
            // CheckLayerCoverage passes the layer only when every object listed here has been
            // collected.
            source.References("layerObjects", target => layer.layerObjects.Add(source.Component<LayerObject>(target, "layerObjects")));
        });
        readers.Register<LayerObject>((layerObject, source) =>
        {
            var f = source.Fields;
            RequireImage(source, "a layer object");
            // Compared by reference with a matched card's picture, so it must name the same file
            // as the card's sprite to be collected.
            layerObject.cardView = f.Sprite(source.Content, "cardView");
            layerObject.picture = f.OptionalSprite(source.Content, "picture");
            if (f.Has("particleImages")) source.References("particleImages", layerObject.particleImages.Add);
        });
        readers.Register<Accelerometer>((accelerometer, source) =>
        {
            if (source.Fields.Has("layers")) source.References("layers", target => accelerometer.layers.Add(target.Rect));
            source.OptionalReference("layersFrom", target => accelerometer.layersFrom = target);
        });
        readers.Register<LayerFadeWhenPassed>((fade, source) =>
        {
            var f = source.Fields;
            // A missing field keeps the component's own default of 2.5 seconds; zero is accepted.
            fade.delay = f.Float("delay", fade.delay);
            if (fade.delay < 0) throw f.Fail("delay", "cannot be negative");
        });
    }

    // The fade and the collected picture both read the object's own image.
    private static void RequireImage(ComponentSource source, string what)
    {
        // Looks at the object as it stands when the component is read, so the image must already
        // be on it.
        if (source.Object.Get<Image>() is null) throw source.Fields.Fail("type", $"{what} needs an image on its object \"{source.Object.Name}\"");
    }
}
