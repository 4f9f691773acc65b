/*
 * Joins a renderer given by the caller to the clock and input of a private HeadlessPlatform, so a
 * board runs without a window while that renderer receives its draws.
 */
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;
using Tidewing.Engine.Platform;
using Tidewing.Engine.Platform.Headless;

namespace Tidewing.Benchmarks.Rendering;

/// <summary>The headless platform's frames and input with a renderer of our own choosing.</summary>
public sealed class RecordingPlatform(IRenderer renderer, int width, int height) : IPlatform
{
    private readonly HeadlessPlatform _headless = new(width, height, Support.ExtremeBoard.FrameSeconds);

    public bool CloseRequested => false;

    public IRenderer Renderer { get; } = renderer;

    public double NextFrame() => _headless.NextFrame();

    public InputSnapshot ReadInput() => _headless.ReadInput();

    /// <summary>
    /// The renderer stays the caller's to dispose.
    /// </summary>
    public void Dispose() => _headless.Dispose();
}
