using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Templates;

/// <summary>Text looks shared by the board's labels: bold with a dark outline, so every palette colour reads on sand and sea.</summary>
public static class LabelStyles
{
    public static readonly Color OutlineColor = new(0.02f, 0.05f, 0.09f, 1f);

    public static readonly TextStyle Army = new(Bold: true, Outline: OutlineColor, OutlineWidth: 0.14f);

    /// <summary>The edge of a label in a dark team colour (near black): light, so the number still stands out.</summary>
    public static readonly Color LightOutlineColor = new(0.93f, 0.96f, 1f, 0.95f);
}
