using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Ui;

/// <summary>
/// A picture stretched over its rectangle and tinted with <see cref="Color"/>; without a sprite, a rounded box
/// of that colour. It lets the pointer through unless <see cref="CanvasRect.BlocksPointer"/> is set.
/// </summary>
public class UiImage : CanvasRect
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    protected override void DrawContent(IRenderer renderer)
    {
        if (Sprite is null)
        {
            DrawBox(renderer, Color, Outline, CornerRadius);
            return;
        }

        renderer.DrawSprite(Sprite, Centre, Size, 0f, Color);
    }
}
