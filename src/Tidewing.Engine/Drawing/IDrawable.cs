namespace Tidewing.Engine.Drawing;

/// <summary>A component that draws. The world draws by sorting layer, then order in layer, then board order.</summary>
public interface IDrawable
{
    int SortingLayer { get; }

    int OrderInLayer { get; }

    void Draw(IRenderer renderer);
}
