using Tidewing.Engine.Core;
using Tidewing.Engine.Drawing;

namespace Tidewing.Engine.Tests.Harness;

/// <summary>A drawable that writes "name:draw" to a journal when the world draws it.</summary>
public sealed class DrawRecorder(Journal journal, string name) : Component, IDrawable
{
    public int SortingLayer { get; set; }

    public int OrderInLayer { get; set; }

    public void Draw(IRenderer renderer) => journal.Add($"{name}:draw");
}
