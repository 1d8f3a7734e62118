using Engine.Core;

namespace Content.Scripts.Cards.GameLayers;

/// <summary>The layers of a level's scene picture, back layer first: the order collecting and the win check walk.</summary>
public sealed class LayersContainer : Component
{
    public readonly List<Layer> layers = new();

    public IReadOnlyList<Layer> Layers => layers;
}
