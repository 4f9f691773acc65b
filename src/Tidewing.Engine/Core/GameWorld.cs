using System.Diagnostics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Physics;
using Tidewing.Engine.Ui;

namespace Tidewing.Engine.Core;

/// <summary>
/// The world: every scene object of the loaded scene and of earlier scenes kept across scene changes, the
/// clock, input, physics, routines and scene loading. <see cref="RunFrame"/> holds the frame order.
/// </summary>
public sealed partial class GameWorld
{
    // Salt of the cosmetic stream's fork; any fixed number will do, as long as it never changes.
    private const int CosmeticSalt = 0x5EA5;

    private readonly List<SceneObject> _roots = [];

    // Made since the first-frame hooks last looked; and those that were not ready then, both in the order they were made.
    private readonly List<Component> _awaitingFirstFrame = [];
    private readonly List<Component> _parked = [];
    private (long Tree, long Enables) _parkedLookedAt = (-1, -1);
    private long _enables;

    private readonly List<(SceneObject Target, float DueTime)> _removals = [];

    private readonly List<Component> _starting = [];

    private readonly List<Component> _componentRemovals = [];

    private readonly List<SceneObject> _dueNow = [];

    private readonly List<Component> _pressedComponents = [];

    private readonly DrawOrder _drawOrder = new();

    private int _buildDepth;

    private float _physicsTime;
    private double _physicsUnshown;

    public GameWorld(EngineLog log, RandomSource random, IRenderer? renderer = null)
    {
        Log = log;
        Random = random;
        Cosmetic = random.Fork(CosmeticSalt);
        Renderer = renderer ?? new RecordingRenderer();
        Routines = new RoutineScheduler(Clock);
    }

    public EngineLog Log { get; }

    /// <summary>The board's stream: layout, sizes, the opponents' and the schedule's choices. Nothing cosmetic draws from it.</summary>
    public RandomSource Random { get; }

    /// <summary>
    /// Particles, decoration and other looks: forked from the board's seed, so a seeded run looks the same every
    /// time, while a change of art never moves the board, the opponents or a replay recorded against the seed.
    /// </summary>
    public RandomSource Cosmetic { get; }

    public GameClock Clock { get; } = new();

    public InputState Input { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public RoutineScheduler Routines { get; }

    public SceneLoader Scenes { get; } = new();

    /// <summary>False for a world that only plays (no one looks): the draw step is left out of every frame.</summary>
    public bool DrawsFrames { get; set; } = true;

    /// <summary>State the game keeps for the whole run, one home per world.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>The screen controls' input router and look.</summary>
    public UiRouter Ui { get; } = new();

    public IRenderer Renderer { get; }

    /// <summary>The view of the last frame (the camera: aspect, screen size in pixels, conversions).</summary>
    public ViewLayout View { get; private set; } = new(1280, 720);

    /// <summary>The colour a world starts with behind everything: a deep sea.</summary>
    public static Color DefaultBackground { get; } = new(0.04f, 0.24f, 0.36f);

    /// <summary>The colour behind everything, also of the letterbox bars.</summary>
    public Color Background { get; set; } = DefaultBackground;

    /// <summary>The layers whose trigger areas take pointer presses; areas on other layers let a press through.</summary>
    public LayerMask PressableLayers { get; set; } = LayerMask.All;

    /// <summary>Where the next drawn frame is written as a PNG, once.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>How long the last frame took to update and to draw.</summary>
    public FrameTiming LastFrameTiming { get; private set; }

    /// <summary>Root objects in board order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/> real time with the input read by the platform, in the order
    /// the game relies on: input, clock, first-frame hooks, physics steps, first-frame hooks again, per-frame hooks,
    /// routines, after-update hooks, audio, draw, end of frame.
    /// </summary>
    public void RunFrame(double realSeconds, InputSnapshot input)
    {
        long start = Stopwatch.GetTimestamp();

        // 1. Input: the controls first, then the board's front-most trigger area.
        ReadInput(input);

        // 2. Clock: the real frame time, capped, times the time scale.
        Clock.Advance(realSeconds);

        // 3-5. Components made since the last frame start; physics steps; and those the steps made start too.
        RunFirstFrameHooks();
        RunPhysicsSteps();
        RunFirstFrameHooks();

        // 6. Per-frame hooks, in board order.
        foreach (Component c in ComponentsToRun(ComponentHooks.Frame))
        {
            // An earlier hook of this pass may have switched it off.
            if (c.CanRunFrameHooks)
            {
                c.OnFrame();
            }
        }

        // 7. Routines whose wait is over.
        Routines.RunDue();

        // 8. After-update hooks.
        foreach (Component c in ComponentsToRun(ComponentHooks.AfterFrame))
        {
            if (c.CanRunFrameHooks)
            {
                c.OnAfterFrame();
            }
        }

        // 9. Audio: mixer levels reach sounds already playing, and finished voices are forgotten.
        Audio.Update();

        // 10. Draw.
        long drawStart = Stopwatch.GetTimestamp();
        if (DrawsFrames)
        {
            Draw();
        }
        long drawEnd = Stopwatch.GetTimestamp();

        // 11. End of frame: a requested scene is loaded, then removals asked for this frame are carried out.
        EndFrame();
        LastFrameTiming = new FrameTiming(drawStart - start + Stopwatch.GetTimestamp() - drawEnd, drawEnd - drawStart);
    }

    private void ReadInput(InputSnapshot input)
    {
        View = new ViewLayout(input.WindowWidth, input.WindowHeight);
        Input.Update(input, View);
        ReadFullscreenKeys();

        // Controls first: a press one of them takes is hidden from the board below.
        Ui.Route(this);
        if (Input.PointerWentDown)
        {
            TriggerArea? pressed = Physics.OverlapPoint(this, Input.PointerWorld, PressableLayers);
            if (pressed is not null)
            {
                _pressedComponents.Clear();
                _pressedComponents.AddRange(pressed.SceneObject.Components);
                foreach (Component c in _pressedComponents)
                {
                    if (c.CanRunFrameHooks)
                    {
                        c.OnPressed();
                    }
                }
            }
        }
    }

    // The components that wait are checked in the order they were made: those not ready when last looked at (parked),
    // then those made since. A parked component waits on a switched-off object or on being enabled, so the parked ones
    // are looked at again only once the tree or a component's switch has changed; in a busy sky hundreds of hidden parts
    // of planes wait for good, and the frame looks for first-frame hooks several times.
    private void RunFirstFrameHooks()
    {
        while (true)
        {
            (long Tree, long Enables) now = (TreeVersion, _enables);
            bool lookAtParked = now != _parkedLookedAt;
            if (_awaitingFirstFrame.Count == 0 && !lookAtParked)
            {
                return;
            }

            _starting.Clear();
            if (lookAtParked)
            {
                AddReadyToStart(_parked);
                _parkedLookedAt = now;
            }

            AddReadyToStart(_awaitingFirstFrame);
            _parked.AddRange(_awaitingFirstFrame);
            _awaitingFirstFrame.Clear();
            if (_starting.Count == 0)
            {
                if (lookAtParked)
                {
                    _parked.RemoveAll(c => !c.IsAlive);
                }

                return;
            }

            foreach (Component c in _starting)
            {
                // An earlier first-frame hook may have switched it off; it starts once it is back.
                if (!IsReadyToStart(c))
                {
                    continue;
                }

                c.HasStarted = true;
                c.OnFirstFrame();
            }

            _parked.RemoveAll(c => c.HasStarted || !c.IsAlive);
        }
    }

    private void AddReadyToStart(List<Component> waiting)
    {
        foreach (Component c in waiting)
        {
            if (IsReadyToStart(c))
            {
                _starting.Add(c);
            }
        }
    }

    /// <summary>A component was switched on: one that waits for its first frame may be ready now.</summary>
    internal void ComponentEnabled() => _enables++;

    private static bool IsReadyToStart(Component c) => c.IsAlive && c.Enabled && c.SceneObject.ActiveInHierarchy;

    private void RunPhysicsSteps()
    {
        if (Clock.TimeScale <= 0f)
        {
            return;
        }

        _physicsTime = GameClock.Add(_physicsTime, Clock.FrameTime, ref _physicsUnshown);
        bool first = true;
        while (_physicsTime >= PhysicsWorld.StepSeconds - 1e-5f)
        {
            // A trigger made in the step before takes part in this one, so its components must have started
            // or they would miss their contact begin. After the last step the frame's own pass does this.
            if (!first)
            {
                RunFirstFrameHooks();
            }

            first = false;
            _physicsTime -= PhysicsWorld.StepSeconds;
            Physics.Step(this);
        }
    }

    private void Draw()
    {
        Renderer.BeginFrame(View, Background);
        _drawOrder.Clear();
        foreach (IDrawable d in LiveDrawables())
        {
            if (d is not Component c || c.Enabled)
            {
                _drawOrder.Add(d);
            }
        }

        _drawOrder.Sort();
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            _drawOrder[i].Draw(Renderer);
        }

        Renderer.EndFrame(ScreenshotPath);
        ScreenshotPath = null;
    }

    private void EndFrame()
    {
        LoadRequestedScene();
        float now = Clock.Time;
        _dueNow.Clear();
        int kept = 0;
        for (int i = 0; i < _removals.Count; i++)
        {
            (SceneObject Target, float DueTime) removal = _removals[i];
            if (removal.DueTime <= now)
            {
                _dueNow.Add(removal.Target);
            }
            else
            {
                _removals[kept++] = removal;
            }
        }

        _removals.RemoveRange(kept, _removals.Count - kept);

        // Removals asked for by the removal hooks below wait for the end of the next frame.
        foreach (SceneObject target in _dueNow)
        {
            RemoveNow(target);
        }

        RemoveAskedComponents();
        KeepRetiredTrees();
    }
}
