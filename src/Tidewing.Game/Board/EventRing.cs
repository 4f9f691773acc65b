using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>The ring that marks a capture, in the captor's colour; its fade ends by removing it.</summary>
public sealed class EventRing : Component
{
    public void SetRingColor(Color myColor)
    {
        if (SceneObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = myColor;
        }
    }

    /// <summary>Called by the fade animation when it ends.</summary>
    public void FinishFade() => World.Remove(SceneObject);
}
