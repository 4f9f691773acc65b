using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>Shows the picture of its object only from graphics quality <see cref="minimumLevel"/> up (shadows need level 2).</summary>
public sealed class ShownFromQuality : Component
{
    public int minimumLevel = 2;

    private SpriteRenderer? _sprite;

    // The world's one quality setting, found once: every plane's shadow asks each frame.
    private GraphicsQuality? _quality;

    protected override void OnCreated()
    {
        _sprite = SceneObject.GetComponent<SpriteRenderer>();
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (_sprite is not null)
        {
            _quality ??= GraphicsQuality.Of(World);
            _sprite.Visible = _quality.Level >= minimumLevel;
        }
    }
}
