using Tidewing.Engine.Drawing;

namespace Tidewing.Game.Tests.Support;

/// <summary>What a recorded sprite draw shows: the top picture of a flattened sprite, or the sprite itself.</summary>
public static class DrawnShape
{
    /// <summary>The name of the picture on top in a draw of <paramref name="what"/> (flattened names join layers with '+').</summary>
    public static string Of(string what) => what.Split('+')[^1].Split('#')[0];

    /// <summary>The top picture of <paramref name="call"/> where it is a sprite, else an empty name.</summary>
    public static string Of(DrawCall call) => call.Kind == "sprite" ? Of(call.What) : "";
}
