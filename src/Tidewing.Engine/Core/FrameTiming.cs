namespace Tidewing.Engine.Core;

/// <summary>Where a frame's time went, in <see cref="System.Diagnostics.Stopwatch"/> ticks: the update (everything but drawing) and the draw.</summary>
public readonly record struct FrameTiming(long UpdateTicks, long DrawTicks);
