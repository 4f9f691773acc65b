using Tidewing.Engine.Core;

namespace Tidewing.Engine.Drawing;

/// <summary>
/// The graphics quality level of a world, 0 (lowest) to 3 (highest, the level a world starts at). The engine's
/// own share of it is the number of particles an effect emits; the game decides what else each level drops.
/// </summary>
public sealed class GraphicsQuality
{
    public const int Lowest = 0;
    public const int Highest = 3;

    /// <summary>The levels' names, in index order.</summary>
    public static readonly IReadOnlyList<string> Names = ["Low", "Medium", "High", "Ultra"];

    private static readonly float[] ParticleShares = [0.25f, 0.5f, 0.75f, 1f];

    private int _level = Highest;

    /// <summary>The level in force; a value outside 0 to 3 is held to the nearest end.</summary>
    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, Lowest, Highest);
    }

    /// <summary>The share of each burst's particles an effect emits at this level.</summary>
    public float ParticleShare => ParticleShares[_level];

    /// <summary>The quality level of <paramref name="world"/>.</summary>
    public static GraphicsQuality Of(GameWorld world) => world.Services.GetOrAdd<GraphicsQuality>();
}
