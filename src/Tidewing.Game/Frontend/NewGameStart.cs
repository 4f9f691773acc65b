using Tidewing.Engine.Core;
using Tidewing.Engine.Ui;

namespace Tidewing.Game.Frontend;

/// <summary>
/// The splash: shows for <see cref="splashTime"/> seconds, then loads the next scene in build order in the
/// background and moves the scene's progress bar (its first slider) with the load. The next scene waits, ready,
/// until the bar has filled to its end in front of the player, so the bar is never seen to stop short. The splash
/// counts real time, like every menu, so a stopped game clock cannot hold it.
/// </summary>
public sealed class NewGameStart : Component
{
    public float splashTime;

    /// <summary>Real seconds the bar takes from where the load leaves it to its end once the next scene is ready.</summary>
    public const float FillSeconds = 0.3f;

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
        load.AllowActivation = false;
        Slider? progressBar = World.FindFirst<Slider>();
        while (!load.IsDone)
        {
            progressBar?.Value = load.Progress;
            if (load.IsReady && !load.AllowActivation)
            {
                foreach (Wait wait in FillToTheEnd(progressBar))
                {
                    yield return wait;
                }

                load.AllowActivation = true;
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>Moves the bar on from where it stands to its end over <see cref="FillSeconds"/> of real time.</summary>
    private IEnumerable<Wait> FillToTheEnd(Slider? progressBar)
    {
        if (progressBar is null)
        {
            yield break;
        }

        float from = progressBar.Value;
        for (float shown = 0f; shown < FillSeconds; shown += World.Clock.UnscaledFrameTime)
        {
            progressBar.Value = from + (progressBar.MaxValue - from) * shown / FillSeconds;
            yield return Wait.NextFrame;
        }

        progressBar.Value = progressBar.MaxValue;
    }
}
