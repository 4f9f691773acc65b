using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>A part of the plane's picture painted in its owner's colour (the body), or a tone of it (the trail).</summary>
public sealed class PlaneLivery : Component
{
    /// <summary>Alpha of the painted colour: 1 for the body, faint for the trail.</summary>
    public float Opacity { get; set; } = 1f;

    public void Paint(Color ownerColor)
    {
        if (SceneObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = ownerColor.WithAlpha(Opacity);
        }
    }
}
