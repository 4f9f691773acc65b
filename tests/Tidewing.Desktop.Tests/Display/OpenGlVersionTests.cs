/*
 * Checks which OpenGL version texts OpenGlProbe accepts: desktop 3.3 or later, but not ES, empty
 * or null.
 */
using Tidewing.Engine.Raylib;

namespace Tidewing.Desktop.Tests.Display;

public sealed class OpenGlVersionTests
{
    /// <summary>
    /// "10.0" guards against comparing as text, where it would sort before "3.3".
    /// </summary>
    [Theory]
    [InlineData("3.3 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("4.6.0 NVIDIA 535.104.05", true)]
    [InlineData("10.0 future", true)]
    [InlineData("3.2.0 Build 1", false)]
    [InlineData("2.1 Mesa 22.3.6", false)]
    [InlineData("OpenGL ES 3.2 Mesa", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_context_is_good_enough_from_OpenGL_3_3_on(string? version, bool enough) =>
        Assert.Equal(enough, OpenGlProbe.IsAtLeastNeeded(version));
}
