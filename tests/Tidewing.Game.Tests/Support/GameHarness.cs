using System.Numerics;
using Tidewing.Engine.Audio;
using Tidewing.Engine.Core;
using Tidewing.Engine.Input;
using Tidewing.Engine.Platform;
using Tidewing.Engine.Platform.Headless;
using Tidewing.Engine.Preferences;
using Tidewing.Engine.Ui;
using Tidewing.Game.Board;
using Tidewing.Game.Match;
using Tidewing.Testing.Preferences;

namespace Tidewing.Game.Tests.Support;

/// <summary>
/// The game headless: the real scenes and components, a fixed frame time, and a pointer a test moves the
/// way a person would. Positions are world units.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public GameHarness(int seed = 1, int width = 1280, int height = 720, double frameTime = 0.05, PreferenceFiles? preferenceFiles = null)
    {
        Preferences = new TestPreferences(preferenceFiles);
        Platform = new HeadlessPlatform(width, height, frameTime);
        World = Preferences.Give(new GameWorld(Preferences.Log, new RandomSource(seed), Platform.Renderer));
        Sound = new RecordingAudioDevice(() => World.Clock.UnscaledTime);
        World.Audio.UseDevice(Sound);
        TidewingGame.RegisterScenes(World.Scenes);
        Runner = new GameRunner(Platform, World, new RunOptions());
    }

    public TestPreferences Preferences { get; }

    public HeadlessPlatform Platform { get; }

    /// <summary>Every sound the game played, and what sounds now.</summary>
    public RecordingAudioDevice Sound { get; }

    public GameWorld World { get; }

    public GameRunner Runner { get; }

    public GameManager Director => World.FindFirst<GameManager>() ?? throw new InvalidOperationException("No match director in this scene.");

    public string? SceneName => World.Scenes.ActiveScene?.Name;

    public GameHarness Load(string scene)
    {
        World.LoadSceneNow(scene);
        return this;
    }

    public void RunFrames(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runner.RunOneFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Runner.RunOneFrame();
        }

        Assert.Fail($"The condition did not hold within {maxFrames} frames (game clock {World.Clock.Time:0.00} s).");
        return maxFrames;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / Platform.FrameTime - 1e-9));

    public void Press(Vector2 at)
    {
        Platform.Pointer.Press(at);
        RunFrames();
    }

    public void Release(Vector2 at)
    {
        Platform.Pointer.Release(at);
        RunFrames();
    }

    /// <summary>A tap: press in one frame, release in the next, as a person's finger would.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Tap(IslandController island) => Tap(island.Transform.Position2D);

    /// <summary>The control of kind <typeparamref name="T"/> on the shown object named <paramref name="objectName"/>.</summary>
    public T Control<T>(string objectName)
        where T : CanvasRect =>
        World.FindObject(objectName)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"No shown object \"{objectName}\" with a {typeof(T).Name} in \"{SceneName}\".");

    /// <summary>Taps the shown button on the object named <paramref name="objectName"/>.</summary>
    public void TapButton(string objectName) => Tap(Control<Button>(objectName));

    /// <summary>Holds <paramref name="key"/> for one frame and lets it go in the next.</summary>
    public void PressKey(Key key) => Driver.PressKey(key);

    /// <summary>Taps the middle of a screen control.</summary>
    public void Tap(CanvasRect control) => Tap(control.Centre);

    /// <summary>Works the screen controls (taps, slider drags, list choices, keys), a frame for each press and release.</summary>
    public PointerDriver Driver => new(Platform.Pointer, () => RunFrames());

    /// <summary>A drag from <paramref name="from"/> to <paramref name="to"/> over a few frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (int i = 1; i <= steps; i++)
        {
            Platform.Pointer.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            RunFrames();
        }

        Release(to);
    }

    public void HoldShift(bool held) => Platform.Pointer.SetKey(Key.LeftShift, held);

    /// <summary>Taps the button <paramref name="objectName"/>; false where the program was killed on the way (by a faulty disk).</summary>
    public bool TapButtonAndSurvive(string objectName)
    {
        try
        {
            TapButton(objectName);
            return true;
        }
        catch (ProgramKilledException)
        {
            return false;
        }
    }

    public void Dispose() => Preferences.Dispose();
}
