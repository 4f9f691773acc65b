namespace Tidewing.Engine.Core;

/// <summary>
/// A recipe for a tree of scene objects: <paramref name="build"/> adds children and components to the
/// root it is given. <see cref="GameWorld.Instantiate"/> builds the tree and then runs the creation hooks.
/// </summary>
public sealed class ObjectTemplate(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal void BuildInto(SceneObject root) => build(root);

    public override string ToString() => Name;
}
