using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>
/// The splash: shows for <see cref="splashTime"/> seconds, then loads the next scene in build order in the
/// background and moves the scene's progress bar (its first slider) with the load. The splash counts real
/// time, like every menu, so a stopped game clock cannot hold it.
/// </summary>
public sealed class NewGameStart : Component
{
    public float splashTime;
    private bool isLoading;
    private float timeElapsed;

    /// <summary>Starts the loading now, unless it has begun already; the load runs at most once.</summary>
    public void LoadProgressLevel()
    {
        if (!isLoading)
        {
            isLoading = true;
            StartRoutine(AsyncLoadProgressLevel());
        }
    }

    protected override void OnFirstFrame() => timeElapsed = (float)World.Clock.UnscaledTime;

    protected override void OnFrame()
    {
        if (isLoading)
        {
            return;
        }

        timeElapsed += World.Clock.UnscaledFrameTime;
        if (timeElapsed > splashTime)
        {
            LoadProgressLevel();
        }
    }

    private IEnumerable<Wait> AsyncLoadProgressLevel()
    {
        SceneLoadOperation load = World.Scenes.LoadAsync(World.Scenes.ActiveBuildIndex + 1);
        Slider? progressBar = World.FindFirst<Slider>();
        while (!load.IsDone)
        {
            progressBar?.Value = load.Progress;
            yield return Wait.NextFrame;
        }
    }
}
