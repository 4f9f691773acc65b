using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Templates;

/// <summary>Text looks shared by the board's labels: bold with a dark outline, so every palette colour reads on sand and sea.</summary>
public static class LabelStyles
{
    public static readonly Color OutlineColor = new(0.03f, 0.07f, 0.12f, 0.9f);

    public static readonly TextStyle Army = new(Bold: true, Outline: OutlineColor, OutlineWidth: 0.1f);
}
