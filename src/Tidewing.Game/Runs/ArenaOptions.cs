using Tidewing.Engine.Physics;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Settings;

namespace Tidewing.Game.Runs;

/// <summary>
/// A set of matches for the arena: seeds 1 to <see cref="Matches"/>, at every difficulty unless the settings
/// name one, each played by <see cref="Autoplay"/> on the human's side.
/// </summary>
public sealed record ArenaOptions
{
    /// <summary>How long a match may last before it counts as unfinished, when not told.</summary>
    public const float DefaultMaxGameSeconds = 1800f;

    public int Matches { get; init; } = 10;

    public AutoplayKind Autoplay { get; init; } = AutoplayKind.Random;

    public IReadOnlyList<SettingAssignment> Settings { get; init; } = [];

    public float MaxGameSeconds { get; init; } = DefaultMaxGameSeconds;

    public double FrameTime { get; init; } = PhysicsWorld.StepSeconds;

    /// <summary>Matches played at once; null: one per core.</summary>
    public int? Parallelism { get; init; }
}
