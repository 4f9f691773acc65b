namespace Tidewing.Engine.Core;

/// <summary>
/// A scene loading in the background: it waits for the loader's preparation (pictures and sounds made on other
/// threads), then replaces the loaded scenes at the end of the first frame in which that work is complete.
/// <see cref="Progress"/> climbs from 0 to 0.9 with the preparation and is 1 once the scene is in place. While
/// <see cref="AllowActivation"/> is off the scene waits, ready, at 0.9 (a loading screen finishing its bar).
/// </summary>
public sealed class SceneLoadOperation
{
    private readonly BackgroundWork _preparation;

    internal SceneLoadOperation(SceneDefinition scene, BackgroundWork preparation)
    {
        Scene = scene;
        _preparation = preparation;
    }

    public SceneDefinition Scene { get; }

    /// <summary>True once the scene has been built and has replaced the old one.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How far the load has come, 0 to 1.</summary>
    public float Progress => IsDone ? 1f : 0.9f * _preparation.Fraction;

    /// <summary>Whether the scene may replace the loaded ones as soon as it is ready; on unless the caller holds it.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>The preparation is complete: the scene could be built now.</summary>
    public bool IsReady => _preparation.IsComplete;

    internal bool IsReadyToActivate => AllowActivation && IsReady;

    internal void Complete() => IsDone = true;
}
