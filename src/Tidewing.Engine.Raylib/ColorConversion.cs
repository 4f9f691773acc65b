/*
 * Builds raylib's colour from the engine colour's four byte channels, alpha last.
 */
using Tidewing.Engine.Drawing;
using RlColor = Raylib_cs.Color;

namespace Tidewing.Engine.Raylib;

internal static class ColorConversion
{
    public static RlColor ToRaylib(this Color color) =>
        new(color.RedByte, color.GreenByte, color.BlueByte, color.AlphaByte);
}
