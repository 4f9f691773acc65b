using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;
using Tidewing.Game.Art;

namespace Tidewing.Game.Frontend;

/// <summary>
/// Puts the text or picture of its own object into a named drawing layer at creation: the layer named
/// <see cref="SortingLayerName"/> (see <see cref="SortingLayers.TryByName"/>) and <see cref="SortingOrder"/> within it.
/// </summary>
public sealed class SortingLayerExposer : Component
{
    public string SortingLayerName = "Default";
    public int SortingOrder;

    protected override void OnCreated()
    {
        if (!SortingLayers.TryByName(SortingLayerName, out int layer))
        {
            World.Log.Warning($"There is no drawing layer named \"{SortingLayerName}\"; \"{SceneObject.Name}\" stays in the default layer.");
            layer = SortingLayers.Default;
        }

        if (SceneObject.GetComponent<TextLabel>() is { } label)
        {
            label.SortingLayer = layer;
            label.OrderInLayer = SortingOrder;
        }
        else if (SceneObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SortingLayer = layer;
            sprite.OrderInLayer = SortingOrder;
        }
    }
}
