/*
 * Sets how a drawn text sits on its anchor.
 */
namespace Tidewing.Engine.Drawing;

public enum TextAlignment
{
    /// <summary>
    /// Being zero, this is also what default(TextStyle) holds.
    /// </summary>
    Centre,
    Left,
    Right,
}
