using Tidewing.Engine.Diagnostics;
using Tidewing.Engine.Input;
using Tidewing.Engine.Physics;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Runs;

/// <summary>How to play one match without a window.</summary>
public sealed record MatchRunOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Applied in order to settings that start as a never-written store and live in memory only.</summary>
    public IReadOnlyList<SettingAssignment> Settings { get; init; } = [];

    public AutoplayKind Autoplay { get; init; } = AutoplayKind.Idle;

    /// <summary>Real seconds every frame lasts (the game clock runs at the difficulty's time scale).</summary>
    public double FrameTime { get; init; } = PhysicsWorld.StepSeconds;

    /// <summary>Stop, unfinished, once the game clock reaches this; null: play until there is a result.</summary>
    public float? MaxGameSeconds { get; init; }

    /// <summary>Stop, unfinished, after this many frames; null: no limit.</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Where the JSON lines of the match go, or null.</summary>
    public TextWriter? Trace { get; init; }

    /// <summary>Pointer and key events to play, as a person's input would arrive.</summary>
    public InputScript? Script { get; init; }

    /// <summary>Where each frame's time and allocations are recorded, or null.</summary>
    public FrameStats? Stats { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;
}
