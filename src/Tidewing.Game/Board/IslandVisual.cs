using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>Picks the island's picture and turns it by a random angle, so no two islands look alike.</summary>
public sealed class IslandVisual : Component
{
    public Sprite[] islands = [];

    protected override void OnFirstFrame()
    {
        if (islands.Length > 0 && SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = islands[World.Cosmetic.Range(0, islands.Length)];
        }

        Transform.LocalRotation += World.Cosmetic.Range(0f, 360f);
    }
}
