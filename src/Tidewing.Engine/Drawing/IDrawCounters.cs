namespace Tidewing.Engine.Drawing;

/// <summary>What a renderer that talks to a GPU can tell about the last frame it finished.</summary>
public interface IDrawCounters
{
    /// <summary>Pictures, glyph runs and shapes handed to the GPU library in the last frame.</summary>
    int DrawCalls { get; }

    /// <summary>How often the texture changed between two of those draws in the last frame.</summary>
    int TextureSwitches { get; }
}
