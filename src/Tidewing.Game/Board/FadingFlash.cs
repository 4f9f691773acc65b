/*
 * Adds up frame time as an age and derives both size and opacity from it, starting at age zero on
 * the first frame.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Board;

/// <summary>A sprite that swells from <see cref="StartSize"/> to <see cref="EndSize"/> world units while it fades out, then removes itself.</summary>
public sealed class FadingFlash : Component
{
    private SpriteRenderer? _sprite;
    private float _age;

    public float Seconds { get; set; } = 0.4f;

    public float StartSize { get; set; } = 120f;

    public float EndSize { get; set; } = 260f;

    public Color Color { get; set; } = Color.White;

    protected override void OnFirstFrame()
    {
        _sprite = SceneObject.GetComponent<SpriteRenderer>();
        Show();
    }

    protected override void OnFrame()
    {
        _age += World.Clock.FrameTime;
        if (_age >= Seconds)
        {
            World.Remove(SceneObject);
            return;
        }

        Show();
    }

    private void Show()
    {
        if (_sprite?.Sprite is not { } sprite)
        {
            return;
        }

        float t = Math.Clamp(_age / Seconds, 0f, 1f);
        // Growth is fastest at the start: at half time this is 0.75, so 225 units by default.
        float eased = 1f - (1f - t) * (1f - t);
        // Dividing by picture width and object scale keeps the size in world units; the floor
        // prevents division by zero.
        _sprite.SizeFactor = (StartSize + (EndSize - StartSize) * eased) / (sprite.Width * MathF.Max(Transform.Scale.X, 1e-6f));
        // Squared fade: a quarter of the alpha remains at half time.
        _sprite.Color = Color.WithAlpha(Color.A * (1f - t) * (1f - t));
    }
}
