namespace Tidewing.Engine.Core;

/// <summary>
/// The scenes in build order. A load asked for during a frame happens at the end of that frame: the old
/// scene's objects go (except those kept across scenes) and the new scene's are built and created.
/// </summary>
public sealed class SceneLoader
{
    private readonly List<SceneDefinition> _scenes = [];

    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    /// <summary>The scene most recently loaded, or null before the first.</summary>
    public SceneDefinition? ActiveScene { get; internal set; }

    /// <summary>The scene that the end of this frame will load, if any.</summary>
    public SceneDefinition? Requested { get; private set; }

    /// <summary>How many scene loads have completed; tests read it to see a load happen.</summary>
    public int LoadCount { get; internal set; }

    /// <summary>Work on other threads that a background load waits for (the pictures and sounds); none unless given.</summary>
    public BackgroundWork Preparation { get; set; } = BackgroundWork.None;

    /// <summary>The background load under way, if any.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    public void Register(SceneDefinition scene)
    {
        if (Find(scene.Name) is not null)
        {
            throw new InvalidOperationException($"A scene named \"{scene.Name}\" is registered already.");
        }

        _scenes.Add(scene);
    }

    public SceneDefinition? Find(string name) => _scenes.FirstOrDefault(s => s.Name == name);

    public int BuildIndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    /// <summary>Asks for the scene named <paramref name="name"/> at the end of this frame.</summary>
    public void Load(string name) =>
        Requested = Find(name) ?? throw new ArgumentException($"No scene is named \"{name}\".", nameof(name));

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> in build order at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"There is no scene at build index {buildIndex}.");
        }

        Requested = _scenes[buildIndex];
    }

    /// <summary>
    /// Starts loading the scene at <paramref name="buildIndex"/> in the background: it replaces the loaded scenes
    /// at the end of the first frame in which <see cref="Preparation"/> is complete.
    /// </summary>
    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"There is no scene at build index {buildIndex}.");
        }

        Loading = new SceneLoadOperation(_scenes[buildIndex], Preparation);
        return Loading;
    }

    /// <summary>The build index of the scene most recently loaded, or -1 before the first.</summary>
    public int ActiveBuildIndex => ActiveScene is null ? -1 : _scenes.IndexOf(ActiveScene);

    /// <summary>
    /// The scene to build at the end of this frame: one asked for at once (which drops a background load, so it
    /// cannot replace the new scene later), else a background load that is ready.
    /// </summary>
    internal SceneDefinition? TakeRequest()
    {
        SceneDefinition? request = Requested;
        Requested = null;
        if (request is not null)
        {
            Loading = null;
        }
        else if (Loading is { IsReadyToActivate: true } ready)
        {
            request = ready.Scene;
        }

        return request;
    }

    /// <summary>A background load of <paramref name="scene"/> is finished once it has been built.</summary>
    internal void Built(SceneDefinition scene)
    {
        if (Loading is { } loading && loading.Scene == scene && loading.IsReadyToActivate)
        {
            loading.Complete();
            Loading = null;
        }
    }
}
