using Tidewing.Engine.Core;

namespace Tidewing.Game.Tutorial;

/// <summary>
/// How far the tutorial has come: one value for the whole run of a world, outliving the tutorial scene, so that
/// tutorials played in worlds side by side never move each other on.
/// </summary>
public sealed class TutorialProgress
{
    /// <summary>0 to 5 while the steps run, 6 for the moment after the last, 7 once the closing text shows, -1 after a loss.</summary>
    public int currentTrigger;

    /// <summary>The progress of <paramref name="world"/>, at step 0 until a tutorial moves it.</summary>
    public static TutorialProgress Of(GameWorld world) => world.Services.GetOrAdd<TutorialProgress>();
}
