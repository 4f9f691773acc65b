namespace Tidewing.Engine.Core;

/// <summary>A named scene: <paramref name="build"/> creates its objects in the world it is given.</summary>
public sealed class SceneDefinition(string name, Action<GameWorld> build)
{
    public string Name { get; } = name;

    internal void Build(GameWorld world) => build(world);

    public override string ToString() => Name;
}
