using Tidewing.Engine.Core;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Platform;
using Tidewing.Engine.Platform.Headless;

namespace Tidewing.Engine.Tests.Harness;

/// <summary>
/// A world on the headless platform, run frame by frame through the real runner. The default frame lasts one
/// physics step, so every frame runs exactly one step and journals stay easy to read.
/// </summary>
public sealed class HeadlessWorld
{
    public const string FirstScene = "first";

    private readonly GameRunner _runner;

    public HeadlessWorld(double frameTime = PhysicsWorld.StepSeconds, int width = 1280, int height = 720, int seed = 1, RunOptions? options = null)
    {
        Platform = new HeadlessPlatform(width, height, frameTime);
        World = new GameWorld(new EngineLog(Log), new RandomSource(seed), Platform.Renderer);
        _runner = new GameRunner(Platform, World, options ?? new RunOptions());
    }

    public HeadlessPlatform Platform { get; }

    public GameWorld World { get; }

    public MemoryLogSink Log { get; } = new();

    public Journal Journal { get; } = new();

    public ScriptedPointer Pointer => Platform.Pointer;

    /// <summary>Taps, drags and keys on the screen controls, a frame for each press and release.</summary>
    public PointerDriver Driver => new(Pointer, () => RunFrames(1));

    public HeadlessWorld AddScene(string name, Action<GameWorld> build)
    {
        World.Scenes.Register(new SceneDefinition(name, build));
        return this;
    }

    /// <summary>Registers <paramref name="build"/> as the first scene and loads it at once.</summary>
    public HeadlessWorld Start(Action<GameWorld> build)
    {
        AddScene(FirstScene, build);
        World.LoadSceneNow(FirstScene);
        return this;
    }

    /// <summary>Makes an object named <paramref name="name"/> with a recorder of the same name.</summary>
    public Recorder Recorded(string name, SceneObject? parent = null) =>
        World.CreateObject(name, parent).Add(new Recorder(Journal, name));

    public void RunFrames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            RunOneFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds and gives how many ran; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int frames = 0; frames < maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            RunOneFrame();
        }

        if (!condition())
        {
            Assert.Fail($"{what} did not happen within {maxFrames} frames; the journal says:{Environment.NewLine}{Journal}");
        }

        return maxFrames;
    }

    private void RunOneFrame()
    {
        Journal.Frame++;
        _runner.RunOneFrame();
    }
}
