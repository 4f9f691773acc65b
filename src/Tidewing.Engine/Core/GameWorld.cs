using System.Numerics;
using Tidewing.Engine.Drawing;
using Tidewing.Engine.Input;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Physics;

namespace Tidewing.Engine.Core;

/// <summary>
/// The world: every scene object of the loaded scene and of earlier scenes kept across scene changes, the
/// clock, input, physics, routines and scene loading. <see cref="RunFrame"/> holds the frame order.
/// </summary>
public sealed partial class GameWorld
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _awaitingFirstFrame = [];
    private readonly List<(SceneObject Target, float DueTime)> _removals = [];
    private readonly List<Component> _frameComponents = [];
    private readonly List<IDrawable> _drawables = [];
    private int _buildDepth;
    private float _physicsTime;

    public GameWorld(EngineLog log, RandomSource random, IRenderer? renderer = null)
    {
        Log = log;
        Random = random;
        Renderer = renderer ?? new RecordingRenderer();
        Routines = new RoutineScheduler(Clock);
    }

    public EngineLog Log { get; }

    public RandomSource Random { get; }

    public GameClock Clock { get; } = new();

    public InputState Input { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public RoutineScheduler Routines { get; }

    public SceneLoader Scenes { get; } = new();

    public IRenderer Renderer { get; }

    /// <summary>The view of the last frame (the camera: aspect, screen size in pixels, conversions).</summary>
    public ViewLayout View { get; private set; } = new(1280, 720);

    /// <summary>The colour behind everything, also of the letterbox bars.</summary>
    public Color Background { get; set; } = new(0.04f, 0.24f, 0.36f);

    /// <summary>The layers whose trigger areas take pointer presses; areas on other layers let a press through.</summary>
    public LayerMask PressableLayers { get; set; } = LayerMask.All;

    /// <summary>Where the next drawn frame is written as a PNG, once.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Root objects in board order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Makes an empty object, as a root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent is not null)
        {
            return parent.AddChild(name);
        }

        var created = new SceneObject(name, this) { IsLive = _buildDepth == 0 };
        AddRoot(created);
        return created;
    }

    /// <summary>
    /// Builds <paramref name="template"/> at world <paramref name="position"/> and <paramref name="rotation"/>,
    /// under <paramref name="parent"/> or as a root, then runs its creation hooks in board order.
    /// </summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, float rotation = 0f, SceneObject? parent = null)
    {
        var root = new SceneObject(template.Name, this);
        _buildDepth++;
        try
        {
            template.BuildInto(root);
        }
        finally
        {
            _buildDepth--;
        }

        if (parent is null)
        {
            AddRoot(root);
        }
        else
        {
            root.SetParentWhileBuilding(parent);
        }

        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        if (_buildDepth == 0)
        {
            CreateTree(root);
        }

        return root;
    }

    /// <summary>Removes <paramref name="target"/> and its descendants at the end of this frame.</summary>
    public void Remove(SceneObject target) => Remove(target, 0f);

    /// <summary>Removes <paramref name="target"/> once <paramref name="delay"/> seconds of game clock have passed, at the end of that frame.</summary>
    public void Remove(SceneObject target, float delay) => _removals.Add((target, Clock.Time + Math.Max(0f, delay)));

    /// <summary>True where a removal of <paramref name="target"/> has been asked for and not carried out yet.</summary>
    public bool IsRemovalPending(SceneObject target) => _removals.Any(r => r.Target == target);

    /// <summary>Keeps a root object when the next scenes load.</summary>
    public void KeepAcrossScenes(SceneObject target)
    {
        SceneObject root = target;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.KeptAcrossScenes = true;
    }

    /// <summary>The first component of a kind in the loaded scenes, in board order, among active objects.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (SceneObject root in _roots.ToArray())
        {
            if (root.ActiveSelf && root.GetComponentInDescendants<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of a kind among active objects, in board order.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var found = new List<T>();
        CollectLive(found);
        return found;
    }

    /// <summary>The first active object with this name, in board order, or null.</summary>
    public SceneObject? FindObject(string name)
    {
        SceneObject? match = null;
        foreach (SceneObject root in _roots.ToArray())
        {
            root.Walk(o => match ??= o.Name == name && !o.IsRemoved ? o : null, includeInactive: false);
            if (match is not null)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Loads a scene at once, outside the frame loop (the first scene, tests), and ends it as a frame ends: the
    /// removals asked for so far follow the load, so an object that asks for its own removal in its creation
    /// hook is gone before any other hook of it runs.
    /// </summary>
    public void LoadSceneNow(string name)
    {
        Scenes.Load(name);
        EndFrame();
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time with the input read by the platform.</summary>
    public void RunFrame(double realSeconds, InputSnapshot input)
    {
        ReadInput(input);
        Clock.Advance(realSeconds);
        RunFirstFrameHooks();
        RunPhysicsSteps();
        RunFirstFrameHooks();
        foreach (Component c in FrameComponents())
        {
            // An earlier hook of this pass may have switched it off.
            if (c.CanRunFrameHooks)
            {
                c.OnFrame();
            }
        }

        Routines.RunDue();
        foreach (Component c in FrameComponents())
        {
            if (c.CanRunFrameHooks)
            {
                c.OnAfterFrame();
            }
        }

        // Mixer levels reach sounds already playing, and finished voices are forgotten.
        Audio.Update();
        Draw();
        EndFrame();
    }

    internal void ComponentAdded(Component component)
    {
        if (component.SceneObject.IsLive && _buildDepth == 0)
        {
            Create(component);
        }
    }

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    /// <summary>Components that may run frame hooks now, in board order; a fresh copy each call.</summary>
    internal List<Component> FrameComponents()
    {
        _frameComponents.Clear();
        CollectLive(_frameComponents);
        _frameComponents.RemoveAll(c => !c.CanRunFrameHooks);
        return [.. _frameComponents];
    }

    internal void CollectLive<T>(List<T> into)
        where T : class
    {
        foreach (SceneObject root in _roots.ToArray())
        {
            root.CollectInDescendants(into, includeInactive: false);
        }
    }

    private void ReadInput(InputSnapshot input)
    {
        View = new ViewLayout(input.WindowWidth, input.WindowHeight);
        Input.Update(input, View);
        if (Input.PointerWentDown)
        {
            TriggerArea? pressed = Physics.OverlapPoint(this, Input.PointerWorld, PressableLayers);
            if (pressed is not null)
            {
                foreach (Component c in pressed.SceneObject.Components.ToArray())
                {
                    if (c.CanRunFrameHooks)
                    {
                        c.OnPressed();
                    }
                }
            }
        }
    }

    private void RunFirstFrameHooks()
    {
        while (true)
        {
            List<Component> ready = _awaitingFirstFrame.FindAll(IsReadyToStart);
            if (ready.Count == 0)
            {
                _awaitingFirstFrame.RemoveAll(c => !c.IsAlive);
                return;
            }

            foreach (Component c in ready)
            {
                // An earlier first-frame hook may have switched it off; it starts once it is back.
                if (!IsReadyToStart(c))
                {
                    continue;
                }

                _awaitingFirstFrame.Remove(c);
                c.HasStarted = true;
                c.OnFirstFrame();
            }
        }
    }

    private static bool IsReadyToStart(Component c) => c.IsAlive && c.Enabled && c.SceneObject.ActiveInHierarchy;

    private void RunPhysicsSteps()
    {
        if (Clock.TimeScale <= 0f)
        {
            return;
        }

        _physicsTime += Clock.FrameTime;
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
        _drawables.Clear();
        CollectLive(_drawables);
        var ordered = _drawables
            .Where(d => d is not Component c || c.Enabled)
            .Select((d, boardIndex) => (d, boardIndex))
            .OrderBy(x => x.d.SortingLayer)
            .ThenBy(x => x.d.OrderInLayer)
            .ThenBy(x => x.boardIndex);
        foreach ((IDrawable drawable, _) in ordered)
        {
            drawable.Draw(Renderer);
        }

        Renderer.EndFrame(ScreenshotPath);
        ScreenshotPath = null;
    }

    private void EndFrame()
    {
        LoadRequestedScene();
        float now = Clock.Time;
        List<(SceneObject Target, float DueTime)> due = _removals.FindAll(r => r.DueTime <= now);
        _removals.RemoveAll(r => r.DueTime <= now);
        foreach ((SceneObject target, _) in due)
        {
            RemoveNow(target);
        }
    }

    private void LoadRequestedScene()
    {
        SceneDefinition? scene = Scenes.TakeRequest();
        if (scene is null)
        {
            return;
        }

        foreach (SceneObject root in _roots.ToArray())
        {
            if (!root.KeptAcrossScenes)
            {
                RemoveNow(root);
            }
        }

        _removals.RemoveAll(r => r.Target.IsRemoved);
        PressableLayers = LayerMask.All;
        var before = new HashSet<SceneObject>(_roots);
        _buildDepth++;
        try
        {
            scene.Build(this);
        }
        finally
        {
            _buildDepth--;
        }

        Scenes.ActiveScene = scene;
        Scenes.LoadCount++;
        foreach (SceneObject root in _roots.ToArray())
        {
            if (!before.Contains(root))
            {
                CreateTree(root);
            }
        }
    }

    private void CreateTree(SceneObject root)
    {
        var components = new List<Component>();
        root.Walk(o =>
        {
            o.IsLive = true;
            components.AddRange(o.Components);
        });
        foreach (Component c in components)
        {
            if (!c.HasCreated)
            {
                Create(c);
            }
        }
    }

    private void Create(Component component)
    {
        component.HasCreated = true;
        _awaitingFirstFrame.Add(component);
        component.OnCreated();
    }

    private void RemoveNow(SceneObject target)
    {
        if (target.IsRemoved)
        {
            return;
        }

        target.Walk(o =>
        {
            foreach (Component c in o.Components.ToArray())
            {
                if (c.HasCreated)
                {
                    c.OnRemoved();
                }
            }

            o.IsRemoved = true;
            Physics.Forget(o);
        });
        target.Detach();
    }
}
